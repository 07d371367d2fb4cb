using System.Text;
using System.Xml;
using RoboTrail.Engine.Core;

namespace RoboTrail.Game.Blocks;

/// <summary>
/// Reads and writes programs as Blockly XML. Numbers are written and read with the invariant culture, so a file
/// written on one machine reads the same on any other.
/// </summary>
public sealed class BlocklyXmlHelper
{
    public const string XML_NAMESPACE = "http://www.w3.org/1999/xhtml";

    /// <summary>The text of the last document written by <see cref="writeToXmlImpl"/>; read right after the write.</summary>
    public static string XMLstring { get => LastWritten.Value; set => LastWritten.Value = value; }

    private static readonly RunLocal<string> LastWritten = new(() => "");

    private static readonly RunLocal<BlocklyXmlHelper?> InstanceSlot = new();

    private static BlocklyXmlHelper? _instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    /// <summary>
    /// The bytes of the document being written, kept from one write to the next: a long program's text then
    /// needs no fresh buffer each time, and the collector has no growing text to copy while the write runs.
    /// </summary>
    [ThreadStatic]
    private static MemoryStream? _output;

    private static readonly XmlWriterSettings WriterSettings = new()
    {
        Encoding = new UTF8Encoding(false),
        OmitXmlDeclaration = true,
        Indent = false,
        NewLineChars = "\n",
        NewLineHandling = NewLineHandling.Replace,
    };

    private BlocklyXmlHelper()
    {
    }

    public static BlocklyXmlHelper Instance => _instance ??= new BlocklyXmlHelper();

    /// <summary>
    /// Writes the present blocks of the list, one chain each, into an <c>xml</c> root in the standard indented
    /// form (two spaces per level, one element per line, text-only elements on one line) and leaves the text in
    /// <see cref="XMLstring"/>. The form is written in one pass; indentation stops growing past
    /// <see cref="BlockXmlWriter.MaxIndentLevels"/> levels so very long chains stay linear in size.
    /// </summary>
    public static void writeToXmlImpl(IEnumerable<Block?> blocks)
    {
        MemoryStream output = _output ??= new MemoryStream();
        output.SetLength(0);
        using (XmlWriter writer = XmlWriter.Create(output, WriterSettings))
        {
            writer.WriteStartElement("xml", XML_NAMESPACE);
            var blockWriter = new BlockXmlWriter(writer, true, 1);
            foreach (Block? block in blocks)
            {
                if (block != null)
                {
                    blockWriter.Write(block);
                }
            }

            if (blockWriter.WroteAny)
            {
                writer.WriteWhitespace("\n");
            }

            writer.WriteFullEndElement();
        }

        XMLstring = Encoding.UTF8.GetString(output.GetBuffer(), 0, (int)output.Length);
    }

    /// <summary>The top-level blocks of a document, in order; raises <see cref="BlockLanguageException"/> when it cannot be read.</summary>
    public List<Block> loadBlocksFromXml(string text) => BlockXmlReader.ReadDocument(text);

    /// <summary>The block a node describes; for a wrapper without a type, the block inside it, or none.</summary>
    public Block? fromXml1(XmlNode node) => BlockXmlReader.Read(node);

    public string? getAttributes(XmlNode node, string name) => node.Attributes?[name]?.Value;
}
