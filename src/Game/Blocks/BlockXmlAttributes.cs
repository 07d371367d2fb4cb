using System.Xml;

namespace RoboTrail.Game.Blocks;

/// <summary>
/// The attributes of one Blockly XML element, taken in a single pass over them. Values are copied into one
/// reusable buffer and looked up in the reader's name table, so a text that recurs across a program (a type,
/// a field name, a menu value, a coordinate) is made once per document instead of once per block. Only the
/// block id, which is unique, becomes a string of its own.
/// </summary>
/// <remarks>
/// Reading a value in chunks uses it up: once an element's attributes are taken here, the reader's own
/// <c>GetAttribute</c> gives empty texts for that element.
/// </remarks>
internal sealed class BlockXmlAttributes
{
    private char[] _buffer = new char[128];

    public string? Type { get; private set; }

    public string? Id { get; private set; }

    public string? Name { get; private set; }

    public string? Deletable { get; private set; }

    public string? Editable { get; private set; }

    public string? Movable { get; private set; }

    public string? Disabled { get; private set; }

    public string? X { get; private set; }

    public string? Y { get; private set; }

    public string? CanSee { get; private set; }

    public string? CanEdit { get; private set; }

    /// <summary>Takes the attributes of the element the reader stands on, and leaves the reader on that element.</summary>
    public void Read(XmlReader reader)
    {
        Type = Id = Name = Deletable = Editable = Movable = Disabled = X = Y = CanSee = CanEdit = null;
        if (!reader.MoveToFirstAttribute())
        {
            return;
        }

        do
        {
            // Matched by qualified name, as GetAttribute matches.
            switch (reader.Name)
            {
                case "type":
                    Type = Atom(reader);
                    break;
                case "id":
                    Id = Copy(reader);
                    break;
                case "name":
                    Name = Atom(reader);
                    break;
                case "deletable":
                    Deletable = Atom(reader);
                    break;
                case "editable":
                    Editable = Atom(reader);
                    break;
                case "movable":
                    Movable = Atom(reader);
                    break;
                case "disabled":
                    Disabled = Atom(reader);
                    break;
                case "x":
                    X = Atom(reader);
                    break;
                case "y":
                    Y = Atom(reader);
                    break;
                case "cansee":
                    CanSee = Atom(reader);
                    break;
                case "canedit":
                    CanEdit = Atom(reader);
                    break;
            }
        }
        while (reader.MoveToNextAttribute());

        reader.MoveToElement();
    }

    /// <summary>
    /// The text inside the element the reader stands on (all its text, CDATA and white space, nested elements
    /// skipped over), as the name table's instance; the reader is left on the element's end.
    /// </summary>
    public string ReadText(XmlReader reader)
    {
        if (reader.IsEmptyElement)
        {
            return "";
        }

        int depth = reader.Depth;
        int length = 0;
        while (reader.Read() && !(reader.NodeType == XmlNodeType.EndElement && reader.Depth == depth))
        {
            if (reader.NodeType is XmlNodeType.Text or XmlNodeType.CDATA or XmlNodeType.Whitespace
                or XmlNodeType.SignificantWhitespace)
            {
                length = ReadValue(reader, length);
            }
        }

        return reader.NameTable.Add(_buffer, 0, length);
    }

    // The length is taken before the buffer is named: reading may replace the buffer with a larger one.
    private string Atom(XmlReader reader)
    {
        int length = ReadValue(reader, 0);
        return reader.NameTable.Add(_buffer, 0, length);
    }

    private string Copy(XmlReader reader)
    {
        int length = ReadValue(reader, 0);
        return new string(_buffer, 0, length);
    }

    /// <summary>Copies the value of the node the reader stands on into the buffer from <paramref name="start"/>; gives the new length.</summary>
    private int ReadValue(XmlReader reader, int start)
    {
        if (!reader.CanReadValueChunk)
        {
            string value = reader.Value;
            Reserve(start + value.Length);
            value.CopyTo(0, _buffer, start, value.Length);
            return start + value.Length;
        }

        int length = start;
        while (true)
        {
            // Two free places at least: a chunk never splits a surrogate pair, so with one place left it could
            // give nothing back before the value's end.
            Reserve(length + 2);
            int read = reader.ReadValueChunk(_buffer, length, _buffer.Length - length);
            if (read == 0)
            {
                return length;
            }

            length += read;
        }
    }

    private void Reserve(int length)
    {
        if (length > _buffer.Length)
        {
            Array.Resize(ref _buffer, Math.Max(length, _buffer.Length * 2));
        }
    }
}
