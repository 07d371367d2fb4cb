using System.Text.Json.Nodes;
using RoboTrail.Engine.Core;

namespace RoboTrail.Game.Blocks;

/// <summary>A choice among labelled values.</summary>
public sealed partial class FieldDropdown : Field
{
    public Options? mOptions;
    public Option? mSelectedOption;
    public int mSelectedIndex = -1;

    /// <summary>A dropdown with an empty option list and nothing selected.</summary>
    public FieldDropdown(string? name)
        : base(name, TYPE_DROPDOWN)
    {
        mOptions = new Options();
    }

    /// <summary>A dropdown over the options with the first one selected.</summary>
    public FieldDropdown(string? name, Options? options)
        : base(name, TYPE_DROPDOWN)
    {
        setOptions(options);
    }

    /// <summary>
    /// Reads "name" and "options": every element that is an array of exactly two entries becomes one option,
    /// entry 0 its label and entry 1 its value; other elements are skipped.
    /// </summary>
    public static FieldDropdown fromJson(JsonObject json)
    {
        string? name = JsonRead.Text(json, "name");
        if (string.IsNullOrEmpty(name))
        {
            Log.Warning("Name not found");
        }

        var options = new List<Option>();
        if (json["options"] is JsonArray list)
        {
            foreach (JsonNode? element in list)
            {
                if (element == null)
                {
                    Log.Warning("Error reading dropdown options. The entry is null.");
                    continue;
                }

                if (element is not JsonArray pair || pair.Count != 2)
                {
                    continue;
                }

                string? displayName = JsonRead.Text(pair[0]);
                string? value = JsonRead.Text(pair[1]);
                if (displayName == null || value == null)
                {
                    Log.Warning("Error reading option values. Not a text: " + pair.ToJsonString());
                    continue;
                }

                options.Add(new Option(value, displayName));
            }
        }

        return new FieldDropdown(name, new Options(options));
    }

    /// <summary>
    /// Takes a new option list. The selected position is kept when the new list still has it, otherwise the
    /// first option is selected; with no options object, or an empty one, nothing is selected.
    /// </summary>
    public void setOptions(Options? options)
    {
        if (options == mOptions)
        {
            return;
        }

        mOptions = options;
        int count = options?.size() ?? 0;
        if (count == 0)
        {
            mSelectedIndex = -1;
            mSelectedOption = null;
            return;
        }

        if (mSelectedIndex < 0 || mSelectedIndex >= count)
        {
            mSelectedIndex = 0;
        }

        mSelectedOption = options!.getOptions(mSelectedIndex);
    }

    public void setSelectedIndex(int index)
    {
        int count = mOptions?.size() ?? 0;
        if (index < 0 || index >= count)
        {
            Log.Warning("index =" + index);
            Log.Warning("Index must be between 0 and the number of options - 1");
            return;
        }

        if (index == mSelectedIndex)
        {
            return;
        }

        mSelectedIndex = index;
        mSelectedOption = mOptions!.getOptions(index);
    }

    public override string getSerializedValue() => "";
}
