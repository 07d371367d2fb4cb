using System.Globalization;
using System.Xml;
using RoboTrail.Engine.Core;

namespace RoboTrail.Game.Blocks;

/// <summary>
/// Reads Blockly XML into blocks without recursion: a chain nested through <c>next</c> elements is as deep as it
/// is long. Any failure raises <see cref="BlockLanguageException"/> and no block of the text is handed out.
/// </summary>
internal static class BlockXmlReader
{
    private enum Sink
    {
        Result,
        Next,
        Input,
    }

    /// <summary>
    /// Parses the text; documents with a DTD are refused, so no entity is ever expanded or fetched. White space
    /// is kept so a field's value reads exactly as written.
    /// </summary>
    public static XmlDocument Parse(string text)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            var document = new XmlDocument { PreserveWhitespace = true, XmlResolver = null };
            document.Load(reader);
            return document;
        }
        catch (XmlException e)
        {
            throw new BlockLanguageException("The program is not well-formed XML: " + e.Message, e);
        }
    }

    /// <summary>The top-level blocks: children of the root named exactly "block", in document order.</summary>
    public static List<Block> ReadDocument(XmlDocument document)
    {
        var blocks = new List<Block>();
        if (document.DocumentElement == null)
        {
            return blocks;
        }

        foreach (XmlElement element in Elements(document.DocumentElement))
        {
            if (element.LocalName == "block" && Read(element) is { } block)
            {
                blocks.Add(block);
            }
        }

        return blocks;
    }

    /// <summary>
    /// The block a node describes. A node without a <c>type</c> is a wrapper: its first <c>block</c> or
    /// <c>shadow</c> child is the result (a shadow marked as such); a wrapper holding none gives nothing, except
    /// that a <c>block</c> element without a type is read as a block of no type.
    /// </summary>
    public static Block? Read(XmlNode node)
    {
        XmlElement? element;
        bool shadow = false;
        if (node is XmlElement typed && typed.HasAttribute("type"))
        {
            element = typed;
        }
        else
        {
            (element, shadow) = ResolveWrapper(node);
            if (element == null && node is XmlElement untyped && IsBlockElement(untyped))
            {
                element = untyped;
            }
        }

        return element == null ? null : ReadResolved(element, shadow);
    }

    private static Block ReadResolved(XmlElement element, bool shadow)
    {
        Block? result = null;
        var frames = new Stack<Frame>();
        frames.Push(new Frame(element, shadow, null, Sink.Result, "", ""));
        while (frames.Count > 0)
        {
            Frame frame = frames.Peek();
            if (frame.Done || frame.NextChild() is not { } child)
            {
                frames.Pop();
                result = Finish(frame) ?? result;
                continue;
            }

            switch (child.LocalName.ToLowerInvariant())
            {
                case "field":
                    ReadField(frame.Block, child);
                    break;
                case "value" or "statement":
                    string name = Attribute(child, "name") ?? "";
                    (XmlElement? inner, bool innerShadow) = ResolveWrapper(child);
                    if (inner == null)
                    {
                        AddInput(frame.Block, name, child.LocalName, null);
                    }
                    else
                    {
                        frames.Push(new Frame(inner, innerShadow, frame, Sink.Input, name, child.LocalName));
                    }

                    break;
                case "next":
                    // Children after next are not read.
                    frame.Done = true;
                    (XmlElement? below, bool belowShadow) = ResolveWrapper(child);
                    if (below != null)
                    {
                        frames.Push(new Frame(below, belowShadow, frame, Sink.Next, "", ""));
                    }

                    break;
                case "block" or "shadow":
                    Log.Warning("A " + child.LocalName + " placed directly in block " + frame.Block.mType
                        + " is ignored; blocks belong in value, statement or next.");
                    break;
            }
        }

        return result!;
    }

    private static Block? Finish(Frame frame)
    {
        if (frame.MarkShadow)
        {
            frame.Block.mIsShadow = true;
        }

        switch (frame.Sink)
        {
            case Sink.Next:
                Block parent = frame.Parent!.Block;
                parent.connectOrThrow(parent.mNextConnection, frame.Block);
                return null;
            case Sink.Input:
                AddInput(frame.Parent!.Block, frame.InputName, frame.InputType, frame.Block);
                return null;
            default:
                return frame.Block;
        }
    }

    /// <summary>The first block or shadow inside a wrapper, following wrappers without a type; none when it holds none.</summary>
    private static (XmlElement? Element, bool Shadow) ResolveWrapper(XmlNode wrapper)
    {
        XmlElement? element = FirstBlockChild(wrapper);
        bool shadow = false;
        while (element != null)
        {
            shadow |= element.LocalName.Equals("shadow", StringComparison.OrdinalIgnoreCase);
            if (element.HasAttribute("type") || FirstBlockChild(element) is not { } inner)
            {
                break;
            }

            element = inner;
        }

        return (element, shadow);
    }

    private static XmlElement? FirstBlockChild(XmlNode node)
    {
        foreach (XmlElement child in Elements(node))
        {
            if (IsBlockElement(child))
            {
                return child;
            }
        }

        return null;
    }

    private static bool IsBlockElement(XmlElement element) => element.LocalName.ToLowerInvariant() is "block" or "shadow";

    /// <summary>The element children of a node, in document order; text and comments are passed over.</summary>
    private static IEnumerable<XmlElement> Elements(XmlNode node)
    {
        for (XmlNode? child = node.FirstChild; child != null; child = child.NextSibling)
        {
            if (child is XmlElement element)
            {
                yield return element;
            }
        }
    }

    private static string? Attribute(XmlElement element, string name) => element.GetAttributeNode(name)?.Value;

    private static Block MakeBlock(XmlElement element)
    {
        var block = new Block
        {
            mType = Attribute(element, "type") ?? "",
            mId = Attribute(element, "id") ?? "",
        };
        block.mDeletable = ReadBool(element, "deletable", block.mType) ?? block.mDeletable;
        block.mEditable = ReadBool(element, "editable", block.mType) ?? block.mEditable;
        block.mMovable = ReadBool(element, "movable", block.mType) ?? block.mMovable;
        block.mDisabled = ReadBool(element, "disabled", block.mType) ?? block.mDisabled;
        string? x = Attribute(element, "x");
        string? y = Attribute(element, "y");
        if (x != null && y != null)
        {
            block.setPosition(ReadCoordinate("x", x, block.mType), ReadCoordinate("y", y, block.mType));
        }

        return block;
    }

    private static bool? ReadBool(XmlElement element, string name, string blockType)
    {
        string? text = Attribute(element, name);
        if (text == null)
        {
            return null;
        }

        if (text.Equals("true", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        if (text.Equals("false", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        throw new BlockLanguageException(
            "The attribute " + name + "=\"" + text + "\" of block " + blockType + " must be \"true\" or \"false\".");
    }

    private static float ReadCoordinate(string name, string text, string blockType)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value))
        {
            return value;
        }

        throw new BlockLanguageException(
            "The coordinate " + name + "=\"" + text + "\" of block " + blockType + " is not a number.");
    }

    private static void ReadField(Block block, XmlElement element)
    {
        string name = Attribute(element, "name") ?? "";
        if (name.Length == 0)
        {
            return;
        }

        var field = new Fields(name, element.InnerText);
        if (Attribute(element, "cansee") is { } cansee)
        {
            field.isVisibe = cansee != "false";
        }

        if (Attribute(element, "canedit") is { } canedit)
        {
            field.isEditable = canedit != "false";
        }

        block.fields.Add(field);
        block.inputGroup.Add(new InputGroup(field));
    }

    private static void AddInput(Block block, string name, string typeAsWritten, Block? child)
    {
        bool statement = typeAsWritten.Equals("statement", StringComparison.OrdinalIgnoreCase);
        var input = new Block_Inputs(name, typeAsWritten, statement ? child : null, statement ? null : child);
        block.inputs.Add(input);
        block.inputGroup.Add(new InputGroup(input));
    }

    /// <summary>One block element being read, with where its block goes when its children are done.</summary>
    private sealed class Frame
    {
        private XmlNode? _nextChild;

        public Frame(XmlElement element, bool markShadow, Frame? parent, Sink sink, string inputName, string inputType)
        {
            Block = MakeBlock(element);
            _nextChild = element.FirstChild;
            MarkShadow = markShadow;
            Parent = parent;
            Sink = sink;
            InputName = inputName;
            InputType = inputType;
        }

        public Block Block { get; }

        public bool MarkShadow { get; }

        public Frame? Parent { get; }

        public Sink Sink { get; }

        public string InputName { get; }

        public string InputType { get; }

        public bool Done { get; set; }

        /// <summary>The next element child, or none when the children are exhausted.</summary>
        public XmlElement? NextChild()
        {
            while (_nextChild != null)
            {
                XmlNode node = _nextChild;
                _nextChild = node.NextSibling;
                if (node is XmlElement element)
                {
                    return element;
                }
            }

            return null;
        }
    }
}
