using System.Text;
using System.Xml;

namespace RoboTrail.RobotHost.Programs;

// The streaming pass over the XML: only what the robot needs is kept (the start block's chain, each block's
// fields, a loop's count and body); everything else is skipped as it streams past.
public static partial class ProgramReader
{
    private const string LoopType = "controls_repeat_ext";

    private static readonly XmlReaderSettings ReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreWhitespace = true,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
    };

    /// <summary>A block as the XML gives it, before it is checked.</summary>
    private sealed class RawBlock(string type)
    {
        public string Type { get; } = type;
        public OrderedDictionary<string, string> Fields { get; } = new(StringComparer.Ordinal);
        public RawBlock? Next { get; set; }
        public bool HasNext { get; set; }
        public bool IsLoop => Type == LoopType;

        // A loop's body is its statement named DO, or else its first statement; its count likewise.
        public bool HasFirstStatement { get; set; }
        public RawBlock? FirstStatement { get; set; }
        public bool HasDoStatement { get; set; }
        public RawBlock? DoStatement { get; set; }
        public RawBlock? Body => HasDoStatement ? DoStatement : FirstStatement;
        public CountValue? FirstValue { get; set; }
        public CountValue? TimesValue { get; set; }
    }

    /// <summary>A loop's value input: whether it holds a number block and that block's NUM (or first) field.</summary>
    private sealed class CountValue
    {
        public bool HasNumberBlock { get; set; }
        public string? NumText { get; set; }
        public string? FirstFieldText { get; set; }
        public string? Text => NumText ?? FirstFieldText;
    }

    private enum Role
    {
        Root,
        Block,
        Field,
        Next,
        Statement,
        Value,
        CountBlock,
        CountField,
        InsideField,
    }

    private sealed class Frame(Role role)
    {
        public Role Role { get; } = role;
        public RawBlock? Block { get; init; }
        public string? Name { get; init; }
        public StringBuilder? Text { get; init; }
        public CountValue? Value { get; init; }
        public bool ChildTaken { get; set; }
        public RawBlock? Head { get; set; }
    }

    private static RawBlock ParseStart(string xml)
    {
        RawBlock? start = null;
        try
        {
            using var reader = XmlReader.Create(new StringReader(xml), ReaderSettings);
            var open = new List<Frame>();
            var more = reader.Read();
            while (more)
            {
                switch (reader.NodeType)
                {
                    case XmlNodeType.Element:
                        var parent = open.Count == 0 ? null : open[^1];
                        var frame = Enter(parent, reader, ref start);
                        if (frame == null)
                        {
                            reader.Skip();
                            more = !reader.EOF;
                            continue;
                        }
                        if (reader.IsEmptyElement) Leave(frame);
                        else open.Add(frame);
                        break;
                    case XmlNodeType.EndElement:
                        var done = open[^1];
                        open.RemoveAt(open.Count - 1);
                        Leave(done);
                        break;
                    case XmlNodeType.Text or XmlNodeType.CDATA or XmlNodeType.SignificantWhitespace or XmlNodeType.Whitespace:
                        if (open.Count > 0) open[^1].Text?.Append(reader.Value);
                        break;
                }
                more = reader.Read();
            }
        }
        catch (XmlException e)
        {
            throw new ProgramFormatException($"the program is not readable XML ({e.Message})", inner: e);
        }
        return start ?? throw new ProgramFormatException("the program has no start block");
    }

    /// <summary>The frame an element opens below <paramref name="parent"/>; null for one to skip whole.</summary>
    private static Frame? Enter(Frame? parent, XmlReader reader, ref RawBlock? start)
    {
        var name = reader.LocalName;
        switch (parent?.Role)
        {
            case null:
                if (Is(name, "block") && reader.GetAttribute("type") == "start") return BlockFrame(start = new RawBlock("start"));
                // A root block of another type is searched for a start block, as an <xml> root is.
                if (Is(name, "xml") || Is(name, "block")) return new Frame(Role.Root);
                throw new ProgramFormatException($"the program's root element is <{name}>, not <xml>");
            case Role.Root:
                return start == null && Is(name, "block") && reader.GetAttribute("type") == "start"
                    ? BlockFrame(start = new RawBlock("start"))
                    : null;
            case Role.Block:
                var block = parent.Block!;
                if (Is(name, "field"))
                {
                    var fieldName = reader.GetAttribute("name");
                    return string.IsNullOrEmpty(fieldName) ? null : new Frame(Role.Field) { Block = block, Name = fieldName, Text = new StringBuilder() };
                }
                if (Is(name, "next"))
                {
                    if (block.HasNext) return null;
                    block.HasNext = true;
                    return new Frame(Role.Next) { Block = block };
                }
                if (block.IsLoop && Is(name, "statement")) return new Frame(Role.Statement) { Block = block, Name = reader.GetAttribute("name") };
                if (block.IsLoop && Is(name, "value")) return new Frame(Role.Value) { Block = block, Name = reader.GetAttribute("name"), Value = new CountValue() };
                return null;
            case Role.Next or Role.Statement:
                if (parent.ChildTaken || !Is(name, "block")) return null;
                parent.ChildTaken = true;
                var child = new RawBlock(reader.GetAttribute("type") ?? "");
                if (parent.Role == Role.Next) parent.Block!.Next = child;
                else parent.Head = child;
                return BlockFrame(child);
            case Role.Value:
                if (parent.ChildTaken || !(Is(name, "shadow") || Is(name, "block"))) return null;
                parent.ChildTaken = true;
                parent.Value!.HasNumberBlock = true;
                return new Frame(Role.CountBlock) { Value = parent.Value };
            case Role.CountBlock:
                return Is(name, "field") ? new Frame(Role.CountField) { Value = parent.Value, Name = reader.GetAttribute("name"), Text = new StringBuilder() } : null;
            default:
                // Elements inside a field add their text to the field's, as the field's whole text content.
                return new Frame(Role.InsideField) { Text = parent.Text };
        }
    }

    private static void Leave(Frame frame)
    {
        var block = frame.Block;
        switch (frame.Role)
        {
            case Role.Field:
                block!.Fields.TryAdd(frame.Name!, frame.Text!.ToString());
                break;
            case Role.Statement:
                if (!block!.HasFirstStatement)
                {
                    block.HasFirstStatement = true;
                    block.FirstStatement = frame.Head;
                }
                if (frame.Name == "DO" && !block.HasDoStatement)
                {
                    block.HasDoStatement = true;
                    block.DoStatement = frame.Head;
                }
                break;
            case Role.Value:
                block!.FirstValue ??= frame.Value;
                if (frame.Name == "TIMES") block.TimesValue ??= frame.Value;
                break;
            case Role.CountField:
                var text = frame.Text!.ToString();
                frame.Value!.FirstFieldText ??= text;
                if (frame.Name == "NUM") frame.Value.NumText ??= text;
                break;
        }
    }

    private static Frame BlockFrame(RawBlock block) => new(Role.Block) { Block = block };

    private static bool Is(string localName, string name) => string.Equals(localName, name, StringComparison.OrdinalIgnoreCase);
}
