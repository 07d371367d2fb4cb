using System.Globalization;
using System.Xml;
using RoboTrail.Engine.Core;

namespace RoboTrail.Game.Blocks;

/// <summary>
/// Reads Blockly XML into blocks in one streaming pass, without recursion and without building a document tree:
/// a chain nested through <c>next</c> elements is as deep as it is long. Any failure raises
/// <see cref="BlockLanguageException"/> and no block of the text is handed out.
/// </summary>
internal static class BlockXmlReader
{
    private static readonly XmlReaderSettings Settings = new()
    {
        // No DTD: no entity is ever expanded or fetched.
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
    };

    private enum FrameKind
    {
        Block,
        Wrapper,
    }

    /// <summary>Where a frame's block goes when its element ends.</summary>
    private enum Sink
    {
        Result,
        Wrapper,
        ReplaceTypeless,
        Next,
        Joined,
        Input,
    }

    /// <summary>The top-level blocks: children of the root named exactly "block", in document order.</summary>
    public static List<Block> ReadDocument(string text)
    {
        var blocks = new List<Block>();
        try
        {
            using XmlReader reader = XmlReader.Create(new StringReader(text), Settings);
            if (reader.MoveToContent() != XmlNodeType.Element)
            {
                throw new XmlException("The text has no root element.");
            }

            if (!reader.IsEmptyElement)
            {
                int rootDepth = reader.Depth;
                reader.Read();
                while (!(reader.NodeType == XmlNodeType.EndElement && reader.Depth == rootDepth))
                {
                    if (reader.NodeType == XmlNodeType.Element && reader.LocalName == "block")
                    {
                        blocks.Add(ReadElement(reader, FrameKind.Block)!);
                        reader.Read();
                    }
                    else if (reader.NodeType == XmlNodeType.Element)
                    {
                        reader.Skip();
                    }
                    else if (!reader.Read())
                    {
                        throw new XmlException("The text ends inside the root element.");
                    }
                }
            }

            // The rest of the text must be well-formed too.
            while (reader.Read())
            {
            }
        }
        catch (XmlException e)
        {
            throw new BlockLanguageException("The program is not well-formed XML: " + e.Message, e);
        }

        return blocks;
    }

    /// <summary>
    /// The block a node describes. A node without a <c>type</c> is a wrapper (a document, or a <c>value</c>,
    /// <c>statement</c> or <c>next</c> element): the block inside it is the result, or none when it holds none.
    /// A <c>block</c> element without a type gives the first block inside it, else a block of no type.
    /// </summary>
    public static Block? Read(XmlNode node)
    {
        XmlNode start = node is XmlDocument document ? document.DocumentElement! : node;
        if (start is not XmlElement element)
        {
            return null;
        }

        try
        {
            using var reader = new XmlNodeReader(element);
            reader.MoveToContent();
            if (node is XmlDocument)
            {
                // The document wraps its root element.
                Block? root = IsBlockElement(reader.LocalName) ? ReadElement(reader, FrameKind.Block) : null;
                return MarkIf(root, reader.LocalName.Equals("shadow", StringComparison.OrdinalIgnoreCase));
            }

            bool isBlock = reader.GetAttribute("type") != null || IsBlockElement(reader.LocalName);
            return ReadElement(reader, isBlock ? FrameKind.Block : FrameKind.Wrapper);
        }
        catch (XmlException e)
        {
            throw new BlockLanguageException("The program is not well-formed XML: " + e.Message, e);
        }
    }

    /// <summary>Reads the element the reader stands on; the reader is left on its end (or on it, when it is empty).</summary>
    private static Block? ReadElement(XmlReader reader, FrameKind kind)
    {
        var engine = new Engine(reader);
        int depth = reader.Depth;
        bool empty = reader.IsEmptyElement;
        engine.Open(kind, false, Sink.Result);
        engine.Run(depth, empty);
        return engine.Result;
    }

    private static Block? MarkIf(Block? block, bool shadow)
    {
        if (block != null && shadow)
        {
            block.mIsShadow = true;
        }

        return block;
    }

    private static bool IsBlockElement(string localName) => localName.ToLowerInvariant() is "block" or "shadow";

    private static bool IsShadowElement(string localName) => localName.Equals("shadow", StringComparison.OrdinalIgnoreCase);

    private static Block MakeBlock(BlockXmlAttributes attributes)
    {
        var block = new Block
        {
            mType = attributes.Type ?? "",
            mId = attributes.Id ?? "",
        };
        block.mDeletable = ReadBool("deletable", attributes.Deletable, block.mType) ?? block.mDeletable;
        block.mEditable = ReadBool("editable", attributes.Editable, block.mType) ?? block.mEditable;
        block.mMovable = ReadBool("movable", attributes.Movable, block.mType) ?? block.mMovable;
        block.mDisabled = ReadBool("disabled", attributes.Disabled, block.mType) ?? block.mDisabled;
        if (attributes is { X: { } x, Y: { } y })
        {
            block.setPosition(ReadCoordinate("x", x, block.mType), ReadCoordinate("y", y, block.mType));
        }

        return block;
    }

    private static bool? ReadBool(string name, string? text, string blockType)
    {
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

    /// <summary>Reads a field element the reader stands on, up to its end; its value is all the text inside it.</summary>
    private static void ReadField(XmlReader reader, BlockXmlAttributes attributes, Block block)
    {
        attributes.Read(reader);
        string name = attributes.Name ?? "";
        string? cansee = attributes.CanSee;
        string? canedit = attributes.CanEdit;
        string value = attributes.ReadText(reader);
        if (name.Length == 0)
        {
            return;
        }

        var field = new Fields(name, value);
        if (cansee != null)
        {
            field.isVisibe = cansee != "false";
        }

        if (canedit != null)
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

    /// <summary>An element being read: a block, or a wrapper waiting for the block inside it.</summary>
    /// <remarks>Frames live by value on the engine's stack; a frame's parent is the frame below it.</remarks>
    private struct Frame
    {
        public FrameKind Kind;
        public int Depth;
        public bool Empty;
        public bool MarkShadow;
        public Sink Sink;

        /// <summary>The wrapper's element name as written, and its <c>name</c> attribute.</summary>
        public string ElementName;

        public string Name;

        /// <summary>The block being read; for a <c>next</c> element, the block above it.</summary>
        public Block? Block;

        public bool Typeless;

        /// <summary>No further children are read: a block after its <c>next</c>, a wrapper after its block.</summary>
        public bool Done;

        /// <summary>The block a wrapper holds, or the block that stands in for a block element without a type.</summary>
        public Block? Inner;
    }

    /// <summary>The explicit stack of open elements and the walk over the reader's nodes.</summary>
    private sealed class Engine(XmlReader reader)
    {
        private readonly BlockXmlAttributes _attributes = new();
        private Frame[] _frames = new Frame[8];
        private int _count;

        public Block? Result { get; private set; }

        public void Open(FrameKind kind, bool markShadow, Sink sink)
        {
            if (_count == _frames.Length)
            {
                Array.Resize(ref _frames, _count * 2);
            }

            bool block = kind == FrameKind.Block;
            _attributes.Read(reader);
            _frames[_count++] = new Frame
            {
                Kind = kind,
                Depth = reader.Depth,
                Empty = reader.IsEmptyElement,
                MarkShadow = markShadow,
                Sink = sink,
                ElementName = reader.LocalName,
                Name = _attributes.Name ?? "",
                Block = block ? MakeBlock(_attributes) : null,
                Typeless = block && _attributes.Type == null,
            };
        }

        /// <summary>
        /// Walks the nodes up to the end of the element the first frame was opened on. Elements inside frames
        /// already finished (a block past its <c>next</c>, a wrapper past its block) are skipped.
        /// </summary>
        public void Run(int startDepth, bool startEmpty)
        {
            bool positioned = false;
            while (true)
            {
                if (_count > 0 && _frames[_count - 1].Empty)
                {
                    Close();
                    continue;
                }

                if (startEmpty)
                {
                    return;
                }

                if (!positioned && !reader.Read())
                {
                    throw new XmlException("The text ends inside a block.");
                }

                positioned = false;
                if (reader.NodeType == XmlNodeType.EndElement)
                {
                    if (_count > 0 && reader.Depth == _frames[_count - 1].Depth)
                    {
                        Close();
                    }

                    if (reader.Depth == startDepth)
                    {
                        return;
                    }
                }
                else if (reader.NodeType == XmlNodeType.Element)
                {
                    if (_count > 0 && reader.Depth == _frames[_count - 1].Depth + 1)
                    {
                        positioned = !Child();
                    }
                    else
                    {
                        // A skipped element leaves the reader on the node after it.
                        reader.Skip();
                        positioned = true;
                    }
                }
            }
        }

        /// <summary>Handles a child element of the top frame; false when it was skipped.</summary>
        private bool Child()
        {
            ref Frame top = ref _frames[_count - 1];
            string name = reader.LocalName;
            if (top.Done)
            {
                reader.Skip();
                return false;
            }

            if (top.Kind == FrameKind.Wrapper)
            {
                if (!IsBlockElement(name))
                {
                    reader.Skip();
                    return false;
                }

                top.Done = true;
                if (top.Sink != Sink.Next)
                {
                    Open(FrameKind.Block, IsShadowElement(name), Sink.Wrapper);
                    return true;
                }

                // The block below is joined as soon as it starts; nothing else of the next element is read, so
                // its frame goes and the stack stays as shallow as the nesting of inputs, however long the chain.
                Block above = top.Block!;
                _frames[--_count] = default;
                Open(FrameKind.Block, IsShadowElement(name), Sink.Joined);
                above.connectOrThrow(above.mNextConnection, _frames[_count - 1].Block);
                return true;
            }

            switch (name.ToLowerInvariant())
            {
                case "field":
                    ReadField(reader, _attributes, top.Block!);
                    return true;
                case "value" or "statement":
                    Open(FrameKind.Wrapper, false, Sink.Input);
                    return true;
                case "next":
                    // Children after next are not read: the block is complete. The next element's frame keeps
                    // the block, for the block inside it to be joined below.
                    Block above = top.Block!;
                    Close();
                    Open(FrameKind.Wrapper, false, Sink.Next);
                    _frames[_count - 1].Block = above;
                    return true;
                case "block" or "shadow" when top.Typeless:
                    // A block element without a type only wraps the block inside it.
                    top.Done = true;
                    Open(FrameKind.Block, IsShadowElement(name), Sink.ReplaceTypeless);
                    return true;
                case "block" or "shadow":
                    Log.Warning("A " + name + " placed directly in block " + top.Block!.mType
                        + " is ignored; blocks belong in value, statement or next.");
                    reader.Skip();
                    return false;
                default:
                    reader.Skip();
                    return false;
            }
        }

        private void Close()
        {
            Frame frame = _frames[--_count];
            _frames[_count] = default;
            Block? block = MarkIf(frame.Kind == FrameKind.Block ? frame.Inner ?? frame.Block : frame.Inner, frame.MarkShadow);
            switch (frame.Sink)
            {
                case Sink.Wrapper or Sink.ReplaceTypeless:
                    _frames[_count - 1].Inner = block;
                    break;
                case Sink.Next or Sink.Joined:
                    // An empty next joins nothing; a block inside it was joined when it started.
                    break;
                case Sink.Input:
                    AddInput(_frames[_count - 1].Block!, frame.Name, frame.ElementName, block);
                    break;
                default:
                    Result = block;
                    break;
            }
        }
    }
}
