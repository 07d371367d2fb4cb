/*
 * Turns chains of Blk into Blockly's nested XML, where each block holds its follower in a next
 * element and a loop holds its body in a statement element. Program hangs a chain below a start
 * block, while Document sets blocks side by side. Both go through ChainElement and BlockElement,
 * which call each other for loop bodies and pass one id counter along by reference, so ids stay
 * unique within a document.
 */
using System.Globalization;
using System.Xml.Linq;

namespace RoboTrail.ContentGen;

/// <summary>Writes programs and toolboxes as Blockly XML in the reader's indented form.</summary>
public static class ProgramXml
{
    /// <summary>
    /// Each element name has to carry this namespace; one without it would be written with an empty
    /// xmlns and fall outside the document's vocabulary.
    /// </summary>
    public static readonly XNamespace Ns = "http://www.w3.org/1999/xhtml";

    /// <summary>A program: the start block with the chain below it.</summary>
    public static string Program(IReadOnlyList<Blk> chain)
    {
        var ids = 0;
        var start = new XElement(Ns + "block", new XAttribute("type", "start"), new XAttribute("id", "start"),
            new XAttribute("x", "0"), new XAttribute("y", "0"), new XAttribute("deletable", "false"), new XAttribute("movable", "false"));
        if (chain.Count > 0) start.Add(new XElement(Ns + "next", ChainElement(chain, ref ids)));
        return Text(new XElement(Ns + "xml", start));
    }

    /// <summary>A document of top-level blocks, each standing on its own (a toolbox, a block's default state).</summary>
    public static string Document(IEnumerable<Blk> blocks, bool withStart = true)
    {
        // With nothing to show, a lone start block is written, unless the caller turns that off as
        // the toolboxes do.
        if (withStart && !blocks.Any()) return Program([]);
        var ids = 0;
        return Text(new XElement(Ns + "xml", blocks.Select(b => ChainElement([b], ref ids))));
    }

    public static string NumberDocument(int value) => Text(new XElement(Ns + "xml", Number(value, "n1", shadow: false)));

    private static XElement ChainElement(IReadOnlyList<Blk> chain, ref int ids)
    {
        // Each new block is hung inside the one before it, so F1 followed by L nests L within F1's
        // next element. An empty chain would return null despite the return type, so callers test
        // for that first.
        XElement? first = null, last = null;
        foreach (var blk in chain)
        {
            var element = BlockElement(blk, ref ids);
            if (first == null) first = element;
            else last!.Add(new XElement(Ns + "next", element));
            last = element;
        }
        return first!;
    }

    private static XElement BlockElement(Blk blk, ref int ids)
    {
        // Numbered before the body is visited, so ids follow reading order: a loop b1 has the
        // number b1n, and its first inner block is b2.
        var id = $"b{++ids}";
        var element = new XElement(Ns + "block", new XAttribute("type", blk.Type), new XAttribute("id", id),
            new XAttribute("x", "0"), new XAttribute("y", "0"));
        foreach (var (name, value) in blk.Fields) element.Add(Field(name, value));
        if (blk.Type == "controls_repeat_ext")
        {
            element.Add(new XElement(Ns + "value", new XAttribute("name", "TIMES"), Number(blk.Times, $"{id}n", shadow: true)));
            // The statement element is written even for an empty loop, as the toolbox offers it.
            var statement = new XElement(Ns + "statement", new XAttribute("name", "DO"));
            if (blk.Body is { Count: > 0 }) statement.Add(ChainElement(blk.Body, ref ids));
            element.Add(statement);
        }
        return element;
    }

    private static XElement Number(int value, string id, bool shadow) =>
        new(Ns + (shadow ? "shadow" : "block"), new XAttribute("type", "math_number"), new XAttribute("id", id),
            new XAttribute("x", "0"), new XAttribute("y", "0"), Field("NUM", value.ToString(CultureInfo.InvariantCulture)));

    private static XElement Field(string name, string value) =>
        new(Ns + "field", new XAttribute("name", name), new XAttribute("cansee", "true"), new XAttribute("canedit", "true"), value);

    private static string Text(XElement root) => root.ToString() + "\n";
}
