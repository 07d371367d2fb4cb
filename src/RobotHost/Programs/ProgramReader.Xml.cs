using System.Runtime.InteropServices;
using System.Xml;

namespace RoboTrail.RobotHost.Programs;

// The streaming pass over the XML: only what the robot needs is kept (the start block's chain, each block's
// fields, a loop's count and body); everything else is skipped as it streams past.
public static partial class ProgramReader
{
    /// <summary>The repeat loop's block type: no action of its own, it repeats the blocks inside it.</summary>
    public const string LoopType = "controls_repeat_ext";

    /// <summary>Past this many open elements the list is not kept for the next read.</summary>
    private const int KeptFrames = 1 << 16;

    // Kept from read to read: a deep program's open elements and block table are large arrays, and making
    // them afresh for each read would have the collector sweep the whole heap for them.
    [ThreadStatic]
    private static List<Frame>? _openFrames;

    [ThreadStatic]
    private static List<RawBlock>? _blockTable;

    private static readonly XmlReaderSettings ReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreWhitespace = true,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
    };

    /// <summary>
    /// A block as the XML gives it, before it is checked. Blocks point at each other by their place in the
    /// program's block table, not by reference, so a chain thousands of blocks long is no deep object graph.
    /// </summary>
    private sealed class RawBlock(string type)
    {
        public const int None = -1;

        public string Type { get; } = type;
        public ProgramFields Fields { get; } = new();
        public int Next { get; set; } = None;
        public bool HasNext { get; set; }
        public bool IsLoop => Type == LoopType;

        // A loop's body is its statement named DO, or else its first statement; its count likewise.
        public bool HasFirstStatement { get; set; }
        public int FirstStatement { get; set; } = None;
        public bool HasDoStatement { get; set; }
        public int DoStatement { get; set; } = None;
        public int Body => HasDoStatement ? DoStatement : FirstStatement;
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

    /// <summary>An open element: what it is to the program and what it gathers. Kept by value on the open list.</summary>
    private struct Frame(Role role)
    {
        public Role Role = role;
        public RawBlock? Block;
        public string? Name;
        public CountValue? Value;
        public bool ChildTaken;
        public int Head = RawBlock.None;

        /// <summary>A field's text so far; elements inside a field point at the field's frame instead.</summary>
        public string? Text;
        public int TextOwner = -1;
    }

    /// <summary>Every block of the start block's program in a table, with the start block's place in it.</summary>
    private static (List<RawBlock> Table, int Start) ParseStart(string xml)
    {
        var table = _blockTable ??= [];
        table.Clear();
        var start = RawBlock.None;
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var reader = XmlReader.Create(new StringReader(xml ?? ""), ReaderSettings);
            var open = _openFrames ??= [];
            open.Clear();
            var more = reader.Read();
            while (more)
            {
                switch (reader.NodeType)
                {
                    case XmlNodeType.Element:
                        var frame = Enter(open, reader, texts, table, ref start);
                        if (frame is not { } opened)
                        {
                            reader.Skip();
                            more = !reader.EOF;
                            continue;
                        }
                        if (reader.IsEmptyElement) Leave(opened, texts);
                        else open.Add(opened);
                        break;
                    case XmlNodeType.EndElement:
                        var done = open[^1];
                        open.RemoveAt(open.Count - 1);
                        Leave(done, texts);
                        break;
                    case XmlNodeType.Text or XmlNodeType.CDATA or XmlNodeType.SignificantWhitespace or XmlNodeType.Whitespace:
                        if (open.Count == 0) break;
                        var frames = CollectionsMarshal.AsSpan(open);
                        var owner = frames[^1].TextOwner;
                        if (owner >= 0) frames[owner].Text += reader.Value;
                        break;
                }
                more = reader.Read();
            }
        }
        catch (XmlException e)
        {
            throw new ProgramFormatException($"the program is not readable XML ({e.Message})", inner: e);
        }
        finally
        {
            ReleaseFrames();
        }
        return start != RawBlock.None ? (table, start) : throw new ProgramFormatException("the program has no start block");
    }

    /// <summary>The frame an element opens below the last open one; null for one to skip whole.</summary>
    private static Frame? Enter(List<Frame> open, XmlReader reader, Dictionary<string, string> texts, List<RawBlock> table, ref int start)
    {
        var name = reader.LocalName;
        if (open.Count == 0)
        {
            if (Is(name, "block") && reader.GetAttribute("type") == "start") return BlockFrame(table, "start", out start);
            // A root block of another type is searched for a start block, as an <xml> root is.
            if (Is(name, "xml") || Is(name, "block")) return new Frame(Role.Root);
            throw new ProgramFormatException($"the program's root element is <{name}>, not <xml>");
        }
        ref var parent = ref CollectionsMarshal.AsSpan(open)[^1];
        var here = open.Count;
        switch (parent.Role)
        {
            case Role.Root:
                return start == RawBlock.None && Is(name, "block") && reader.GetAttribute("type") == "start"
                    ? BlockFrame(table, "start", out start)
                    : null;
            case Role.Block:
                var block = parent.Block!;
                if (Is(name, "field"))
                {
                    var fieldName = reader.GetAttribute("name");
                    return string.IsNullOrEmpty(fieldName)
                        ? null
                        : new Frame(Role.Field) { Block = block, Name = Once(texts, fieldName), TextOwner = here };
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
                var childFrame = BlockFrame(table, Once(texts, reader.GetAttribute("type") ?? ""), out var child);
                if (parent.Role == Role.Next) parent.Block!.Next = child;
                else parent.Head = child;
                return childFrame;
            case Role.Value:
                if (parent.ChildTaken || !(Is(name, "shadow") || Is(name, "block"))) return null;
                parent.ChildTaken = true;
                parent.Value!.HasNumberBlock = true;
                return new Frame(Role.CountBlock) { Value = parent.Value };
            case Role.CountBlock:
                return Is(name, "field") ? new Frame(Role.CountField) { Value = parent.Value, Name = reader.GetAttribute("name"), TextOwner = here } : null;
            default:
                // Elements inside a field add their text to the field's, as the field's whole text content.
                return new Frame(Role.InsideField) { TextOwner = parent.TextOwner };
        }
    }

    private static void Leave(Frame frame, Dictionary<string, string> texts)
    {
        var block = frame.Block;
        switch (frame.Role)
        {
            case Role.Field:
                block!.Fields.TryAdd(frame.Name!, Once(texts, frame.Text ?? ""));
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
                var text = frame.Text ?? "";
                frame.Value!.FirstFieldText ??= text;
                if (frame.Name == "NUM") frame.Value.NumText ??= text;
                break;
        }
    }

    private static void ReleaseFrames()
    {
        if (_openFrames == null) return;
        if (_openFrames.Capacity > KeptFrames) _openFrames = null;
        else _openFrames.Clear();
    }

    /// <summary>Lets go of the blocks read, keeping the table itself for the next read unless it grew huge.</summary>
    private static void ReleaseTable()
    {
        if (_blockTable == null) return;
        if (_blockTable.Capacity > KeptFrames) _blockTable = null;
        else _blockTable.Clear();
    }

    /// <summary>Holds each recurring text (block types, field names, most field values) once for the whole program.</summary>
    private static string Once(Dictionary<string, string> texts, string text)
    {
        if (texts.TryGetValue(text, out var kept)) return kept;
        texts[text] = text;
        return text;
    }

    private static Frame BlockFrame(List<RawBlock> table, string type, out int place)
    {
        place = table.Count;
        var block = new RawBlock(type);
        table.Add(block);
        return new Frame(Role.Block) { Block = block };
    }

    private static bool Is(string localName, string name) => string.Equals(localName, name, StringComparison.OrdinalIgnoreCase);
}
