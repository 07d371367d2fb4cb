using System.Globalization;
using System.Xml;
using RoboTrail.Engine.Core;

namespace RoboTrail.Game.Blocks;

/// <summary>
/// Writes blocks as Blockly XML elements without recursion: a chain nested through <c>next</c> elements is as
/// deep as it is long. In indented mode it also writes the line breaks and indentation of the standard indented
/// form, so the document needs no second pass.
/// </summary>
internal sealed class BlockXmlWriter
{
    /// <summary>
    /// Indentation stops growing past this many levels. A chain nests two levels per block, so a fully indented
    /// long chain would grow with the square of its length; every program a child builds stays well inside.
    /// </summary>
    internal const int MaxIndentLevels = 64;

    private static readonly string[] Indents = MakeIndents();

    private readonly XmlWriter _writer;
    private readonly string _namespace;
    private readonly bool _indented;
    private readonly Stack<Step> _steps = new();
    private readonly Stack<bool> _hasChildren = new();
    private readonly HashSet<Block> _written = [];
    private int _depth;

    /// <param name="writer">positioned inside the root or inside a wrapper element</param>
    /// <param name="indented">write the standard indentation; the writer's current element is then at <paramref name="depth"/> - 1</param>
    public BlockXmlWriter(XmlWriter writer, bool indented, int depth)
    {
        _writer = writer;
        _indented = indented;
        _depth = depth;
        _hasChildren.Push(false);

        // Stay in the document's namespace when it is the default one in scope, so no xmlns="" is written.
        _namespace = writer.LookupPrefix(BlocklyXmlHelper.XML_NAMESPACE) == "" ? BlocklyXmlHelper.XML_NAMESPACE : "";
    }

    private enum StepKind
    {
        Block,
        Field,
        StartInput,
        StartNext,
        End,
    }

    /// <summary>True when anything was written at the starting level.</summary>
    public bool WroteAny => _hasChildren.Count > 0 && _hasChildren.Peek();

    public static string FormatNumber(float value) =>
        value == 0 ? "0" : value.ToString("G7", CultureInfo.InvariantCulture);

    public void Write(Block block)
    {
        _steps.Push(Step.OfBlock(block));
        while (_steps.TryPop(out Step step))
        {
            switch (step.Kind)
            {
                case StepKind.Block:
                    WriteBlockStart(step.Block!);
                    break;
                case StepKind.Field:
                    WriteField(step.Field!);
                    break;
                case StepKind.StartInput:
                    StartElement(step.Name!);
                    _writer.WriteAttributeString("name", step.Text ?? "");
                    break;
                case StepKind.StartNext:
                    StartElement("next");
                    break;
                case StepKind.End:
                    EndElement();
                    break;
            }
        }
    }

    private static string[] MakeIndents()
    {
        var indents = new string[MaxIndentLevels + 1];
        for (int i = 0; i <= MaxIndentLevels; i++)
        {
            indents[i] = "\n" + new string(' ', 2 * i);
        }

        return indents;
    }

    private void WriteBlockStart(Block block)
    {
        if (!_written.Add(block))
        {
            // A block met twice would be written twice, or forever when a chain loops back on itself.
            Log.Error("Block " + block.mType + " (" + block.mId + ") stands twice in the program; written once.");
            return;
        }

        StartElement(block.mIsShadow ? "shadow" : "block");
        _writer.WriteAttributeString("type", block.mType);
        _writer.WriteAttributeString("id", block.mId);
        _writer.WriteAttributeString("x", FormatNumber(block.mPosition.x));
        _writer.WriteAttributeString("y", FormatNumber(block.mPosition.y));
        if (!block.mDeletable && !block.mIsShadow)
        {
            _writer.WriteAttributeString("deletable", "false");
        }

        if (!block.mEditable)
        {
            _writer.WriteAttributeString("editable", "false");
        }

        if (!block.mMovable && !block.mIsShadow)
        {
            _writer.WriteAttributeString("movable", "false");
        }

        // Children are pushed in reverse so they come off the stack in document order.
        _steps.Push(Step.End);
        if (block.getNextBlock() is { } next)
        {
            _steps.Push(Step.End);
            _steps.Push(Step.OfBlock(next));
            _steps.Push(new Step(StepKind.StartNext, null, null, null, null));
        }

        for (int i = block.inputGroup.Count - 1; i >= 0; i--)
        {
            InputGroup group = block.inputGroup[i];
            if (group.field != null)
            {
                _steps.Push(new Step(StepKind.Field, null, group.field, null, null));
            }
            else if (group.blockInputs is { } input && InputElementName(input.type) is { } elementName)
            {
                _steps.Push(Step.End);
                if ((input.nextBlock ?? input.shadow) is { } child)
                {
                    _steps.Push(Step.OfBlock(child));
                }

                _steps.Push(new Step(StepKind.StartInput, null, null, elementName, input.name));
            }
        }
    }

    private static string? InputElementName(string? type) =>
        string.Equals(type, "value", StringComparison.OrdinalIgnoreCase) ? "value"
        : string.Equals(type, "statement", StringComparison.OrdinalIgnoreCase) ? "statement"
        : null;

    private void WriteField(Fields field)
    {
        StartElement("field");
        _writer.WriteAttributeString("name", field.name ?? "");
        _writer.WriteString(field.value ?? "");
        EndElement();
    }

    private void StartElement(string name)
    {
        if (_indented)
        {
            _writer.WriteWhitespace(Indents[Math.Min(_depth, MaxIndentLevels)]);
        }

        _hasChildren.Pop();
        _hasChildren.Push(true);
        _writer.WriteStartElement(name, _namespace);
        _hasChildren.Push(false);
        _depth++;
    }

    private void EndElement()
    {
        _depth--;
        bool hadChildren = _hasChildren.Pop();
        if (_indented && hadChildren)
        {
            _writer.WriteWhitespace(Indents[Math.Min(_depth, MaxIndentLevels)]);
        }

        _writer.WriteEndElement();
    }

    private readonly record struct Step(StepKind Kind, Block? Block, Fields? Field, string? Name, string? Text)
    {
        public static Step End => new(StepKind.End, null, null, null, null);

        public static Step OfBlock(Block block) => new(StepKind.Block, block, null, null, null);
    }
}
