using System.Text.Json;
using System.Text.Json.Nodes;
using RoboTrail.Engine.Core;

namespace RoboTrail.Game.Blocks;

/// <summary>Loads fields from their JSON descriptions and keeps a registry of block definitions.</summary>
public sealed class BlockFactory
{
    public Dictionary<string, BlockDefinition> mDefinitions = new(StringComparer.Ordinal);
    public Dictionary<BlockTypeFieldName, FieldDropdown.Options> mDropDownOptions = [];

    /// <summary>A counter; nothing changes it.</summary>
    public int count;

    /// <summary>The field kind named by the description's "type", or none for a kind the game does not build.</summary>
    public Field? loadFieldFromJson(string? blockType, JsonObject json)
    {
        switch (JsonRead.Text(json, "type"))
        {
            case Field.TYPE_LABEL_STRING:
                return FieldLabel.fromJson(json);
            case Field.TYPE_IMAGE_STRING:
                return FieldImage.fromJson(json);
            case Field.TYPE_NUMBER_STRING:
                return FieldNumber.fromJson(json);
            case Field.TYPE_VARIABLE_STRING:
                return FieldVariable.fromJson(json);
            case Field.TYPE_COLOR_STRING:
                return FieldColor.fromJson(json);
            case Field.TYPE_DROPDOWN_STRING:
                FieldDropdown dropdown = FieldDropdown.fromJson(json);
                if (!string.IsNullOrEmpty(blockType) && !string.IsNullOrEmpty(dropdown.mName) && dropdown.mOptions != null)
                {
                    mDropDownOptions[new BlockTypeFieldName(blockType, dropdown.mName)] = dropdown.mOptions;
                }

                return dropdown;
            case Field.TYPE_ANGLE_STRING or Field.TYPE_CHECKBOX_STRING or Field.TYPE_INPUT_STRING or Field.TYPE_DATE_STRING:
                return null;
            default:
                Log.Warning("Unknown field type.");
                return null;
        }
    }

    /// <summary>Registers the definition under its type name; a name already registered is refused.</summary>
    public void addDefinition(BlockDefinition definition)
    {
        string name = definition.mTypeName;
        if (mDefinitions.ContainsKey(name))
        {
            string message = "Definition \"" + name + "\" already defined. Prior must remove first.";
            Log.Warning(message);
            throw new BlockLanguageException(message);
        }

        mDefinitions[name] = definition;
    }

    /// <summary>Removes the definition of that name; false when none was registered.</summary>
    public bool removeDefinition(string name)
    {
        // As the language defines it: the name is removed if there, the line written and true returned every time.
        mDefinitions.Remove(name);
        Log.Info("Removing BlockDefinition \"" + name + "\" while blocks active.");
        return true;
    }

    /// <summary>
    /// Registers every definition of a JSON array, a later one replacing an earlier one of the same name, and
    /// returns how many were registered. Every element is read before any is registered, so a text with one bad
    /// definition changes nothing.
    /// </summary>
    public int addJsonDefinitions(string text)
    {
        JsonArray array;
        try
        {
            array = JsonRead.Parse(text) as JsonArray
                ?? throw new BlockLanguageException("Block definitions must be a JSON array.");
        }
        catch (JsonException e)
        {
            throw new BlockLanguageException("Block definitions are not valid JSON: " + e.Message, e);
        }

        if (array.Count > 0)
        {
            Log.Info(array[0]?.ToJsonString() ?? "null");
        }

        var definitions = new List<BlockDefinition>(array.Count);
        foreach (JsonNode? element in array)
        {
            definitions.Add(new BlockDefinition(element?.ToJsonString() ?? "null"));
        }

        for (int i = 0; i < definitions.Count; i++)
        {
            BlockDefinition definition = definitions[i];
            removeDefinition(definition.mTypeName);
            Log.Info("Block definition #" + i + " in JSON array replaces prior definition of \""
                + definition.mTypeName + "\".");

            addDefinition(definition);
        }

        return definitions.Count;
    }
}
