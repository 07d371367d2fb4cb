/*
 * Pins down the XML that BlocklyXmlHelper.writeToXmlImpl and Block.serialize produce: layout,
 * attribute order, number format, flags, namespaces and the entries that are skipped. Tests build
 * blocks in memory, write them and then look at the static BlocklyXmlHelper.XMLstring, either as
 * raw text or parsed with XElement. Each write replaces that string, so it has to be inspected
 * before the next one. The number tests also load the text again to see which value comes back.
 */
using System.Globalization;
using System.Text;
using System.Xml;
using System.Xml.Linq;
using RoboTrail.Engine.Testing;
using RoboTrail.Game.Blocks;
using static RoboTrail.Game.Tests.Blocks.Programs;

namespace RoboTrail.Game.Tests.Blocks;

public class BlocklyXmlWriterTests
{
    private const string Ns = BlocklyXmlHelper.XML_NAMESPACE;

    [Fact]
    public void A_program_is_written_in_the_indented_form_with_attributes_in_order()
    {
        Block start = Make("start", "s");
        start.setPosition(12.5f, -3f);
        Block loop = Repeat(3, Move("forward", 2, "m"), "r");
        loop.setDeletable(false);
        Chain(start, loop);

        BlocklyXmlHelper.writeToXmlImpl([start]);

        // The literal takes its line breaks from the source file, which may be checked out with
        // either kind, while the writer uses "\n"; without the replacement the result would depend
        // on the checkout.
        Assert.Equal(
            """
            <xml xmlns="http://www.w3.org/1999/xhtml">
              <block type="start" id="s" x="12.5" y="-3">
                <next>
                  <block type="controls_repeat_ext" id="r" x="0" y="0" deletable="false">
                    <value name="TIMES">
                      <shadow type="math_number" id="rn" x="0" y="0">
                        <field name="NUM">3</field>
                      </shadow>
                    </value>
                    <statement name="DO">
                      <block type="move" id="m" x="0" y="0">
                        <field name="DIRECTION">forward</field>
                        <field name="STEPS">2</field>
                      </block>
                    </statement>
                  </block>
                </next>
              </block>
            </xml>
            """.ReplaceLineEndings("\n"),
            BlocklyXmlHelper.XMLstring);
    }

    [Fact]
    public void The_indented_form_is_the_one_the_standard_xml_library_gives()
    {
        // The sample mixes markup characters, quotes, an accented letter, an emoji outside the
        // basic plane, an empty field value and nested loops, the places where hand-made escaping
        // or indenting would drift from the library's.
        Block first = Chain(
            Make("play_sound", "p", ("SOUND", "a < b & \"c\" ça 🤖"), ("REPEAT", "")),
            Repeat(2, Chain(Move("backward", 1), Turn("right", 90), Repeat(4, Move("forward", 5)))),
            Make("light"));
        Block empty = Make("controls_repeat_ext", "e");
        AddInput(empty, "statement", "DO", null);
        AddInput(empty, "value", "TIMES", null);

        BlocklyXmlHelper.writeToXmlImpl([first, null, empty]);

        // Inside element text the quotes stay as they are; only the markup characters are escaped.
        Assert.Contains("&lt; b &amp; \"c\" ça 🤖</field>", BlocklyXmlHelper.XMLstring, StringComparison.Ordinal);
        // Parsing drops the whitespace used for indentation, so the compact text holds structure
        // only. Parsing that and printing it again gives the library's own layout, independent of
        // the writer's.
        string compact = XElement.Parse(BlocklyXmlHelper.XMLstring).ToString(SaveOptions.DisableFormatting);
        Assert.Equal(XElement.Parse(compact).ToString().ReplaceLineEndings("\n"), BlocklyXmlHelper.XMLstring);
    }

    /// <summary>
    /// A true flag is never written. A false editable is written on blocks and shadows alike, but a
    /// false deletable or movable only on blocks: the second row is a shadow with deletable false
    /// and expects no attribute.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, false, "deletable=\"false\"")]
    [InlineData(false, true, true, true, null)]
    [InlineData(true, false, true, false, "editable=\"false\"")]
    [InlineData(true, false, true, true, "editable=\"false\"")]
    [InlineData(true, true, false, false, "movable=\"false\"")]
    [InlineData(true, true, false, true, null)]
    [InlineData(true, true, true, false, null)]
    public void Flags_are_written_only_when_false_and_meaningful(bool deletable, bool editable, bool movable, bool shadow, string? attribute)
    {
        var block = new Block { mType = "move", mDeletable = deletable, mEditable = editable, mMovable = movable, mIsShadow = shadow };

        BlocklyXmlHelper.writeToXmlImpl([block]);

        string element = BlocklyXmlHelper.XMLstring.Split('\n')[1].Trim();
        string expectedStart = $"<{(shadow ? "shadow" : "block")} type=\"move\" id=\"\" x=\"0\" y=\"0\"";
        Assert.Equal(attribute == null ? expectedStart + " />" : expectedStart + " " + attribute + " />", element);
    }

    /// <summary>
    /// Rounding to seven digits can change the value: 1234567.8 becomes 1234568, and 12345678 has
    /// eight digits before the point, so it turns into 1.234568E+07.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(12.5f, "12.5")]
    [InlineData(-3f, "-3")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1f / 3f, "0.3333333")]
    [InlineData(1234567.8f, "1234568")]
    [InlineData(-98.76543f, "-98.76543")]
    [InlineData(12345678f, "1.234568E+07")]
    public void Coordinates_use_the_general_format_with_seven_significant_digits(float value, string text)
    {
        Assert.Equal(text, BlockXmlWriter.FormatNumber(value));

        var block = new Block { mType = "move" };
        block.setPosition(value, 0);
        BlocklyXmlHelper.writeToXmlImpl([block]);
        Block read = BlocklyXmlHelper.Instance.loadBlocksFromXml(BlocklyXmlHelper.XMLstring)[0];
        // The expected value is parsed from the text and not taken from the input, since the lost
        // digits cannot return: 12345678 reads back as 12345680.
        Assert.Equal(float.Parse(text, CultureInfo.InvariantCulture), read.getPosition().x);
    }

    [Fact]
    public void Negative_zero_is_written_as_zero()
    {
        // Modern .NET formats -0f as "-0", so the plain general format would not give this result.
        Assert.Equal("0", BlockXmlWriter.FormatNumber(-0f));
    }

    [Fact]
    public void Numbers_do_not_depend_on_the_machine_language()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            // German uses a comma as decimal separator, so a culture-dependent writer would give
            // "12,5" and a culture-dependent reader would misread "12.5".
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var block = new Block { mType = "move" };
            block.setPosition(12.5f, -0.25f);

            BlocklyXmlHelper.writeToXmlImpl([block]);
            Block read = BlocklyXmlHelper.Instance.loadBlocksFromXml(BlocklyXmlHelper.XMLstring)[0];

            Assert.Contains("x=\"12.5\" y=\"-0.25\"", BlocklyXmlHelper.XMLstring, StringComparison.Ordinal);
            Assert.Equal((12.5f, -0.25f), (read.getPosition().x, read.getPosition().y));
        }
        finally
        {
            // The culture belongs to the thread, which may go on to run other tests, so it is
            // restored even when an assertion fails.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void An_empty_list_and_absent_entries_write_an_empty_root()
    {
        BlocklyXmlHelper.writeToXmlImpl([]);
        // With nothing to write, the root still has separate opening and closing tags and no line
        // break, unlike a childless block, which closes itself.
        Assert.Equal("<xml xmlns=\"http://www.w3.org/1999/xhtml\"></xml>", BlocklyXmlHelper.XMLstring);

        // Null entries are skipped wherever they stand in the list, so one element remains.
        BlocklyXmlHelper.writeToXmlImpl([null, Make("start", "s"), null]);
        Assert.Single(XElement.Parse(BlocklyXmlHelper.XMLstring).Elements());
    }

    [Fact]
    public void serialize_stays_in_the_document_namespace_and_writes_none_inside_a_plain_wrapper()
    {
        Block block = Chain(Move("forward", 1, "a"), Turn("left", 90, "b"));

        var inRoot = new StringBuilder();
        // The writer buffers its output; the text may be read from the builder only after the
        // using block has disposed it.
        using (var writer = XmlWriter.Create(inRoot, new XmlWriterSettings { OmitXmlDeclaration = true }))
        {
            writer.WriteStartElement("xml", Ns);
            block.serialize(writer, true);
            writer.WriteEndElement();
        }

        var inWrapper = new StringBuilder();
        using (var writer = XmlWriter.Create(inWrapper, new XmlWriterSettings { OmitXmlDeclaration = true }))
        {
            // This wrapper has no namespace, so blocks written in the document namespace would
            // have to declare it here.
            writer.WriteStartElement("value");
            block.serialize(writer, false);
            writer.WriteEndElement();
        }

        // An empty xmlns appears when an element without a namespace is written under a parent
        // that has one. The names would look right, but a reader matching on the namespace would
        // not find the blocks.
        Assert.DoesNotContain("xmlns=\"\"", inRoot.ToString(), StringComparison.Ordinal);
        Assert.All(XElement.Parse(inRoot.ToString()).Descendants(), e => Assert.Equal(Ns, e.Name.NamespaceName));
        Assert.DoesNotContain("xmlns", inWrapper.ToString(), StringComparison.Ordinal);
        Assert.StartsWith("<value><block type=\"move\" id=\"a\" x=\"0\" y=\"0\"><field name=\"DIRECTION\">forward</field>", inWrapper.ToString(), StringComparison.Ordinal);
        Assert.Contains("<next><block type=\"turn\" id=\"b\"", inWrapper.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// An empty group and an input of type "dummy" are left out together with any block they hold.
    /// Type matching ignores case, and the element name is written in lower case: "Statement" gives
    /// a statement element.
    /// </summary>
    [Fact]
    public void Input_entries_of_another_type_and_empty_entries_write_nothing()
    {
        var block = Make("move", "m");
        block.inputGroup.Add(new InputGroup());
        AddInput(block, "dummy", "D", Make("turn"));
        AddInput(block, "Statement", "DO", Make("light", "l"));

        BlocklyXmlHelper.writeToXmlImpl([block]);

        var element = XElement.Parse(BlocklyXmlHelper.XMLstring).Elements().Single();
        var child = Assert.Single(element.Elements());
        Assert.Equal(("statement", "DO"), (child.Name.LocalName, child.Attribute("name")!.Value));
    }

    [Fact]
    public void A_block_that_stands_twice_is_written_once()
    {
        using var log = new LogCapture();
        Block a = Make("a", "a"), b = Make("b", "b");
        Chain(a, b);
        // Closes the chain into a ring, a to b and back to a. Without a check for blocks already
        // written, the writer would never reach an end.
        b.mNextConnection!.connect(a.mPreviousConnection);

        BlocklyXmlHelper.writeToXmlImpl([a]);

        Assert.Equal(2, XElement.Parse(BlocklyXmlHelper.XMLstring).Descendants().Count(e => e.Name.LocalName == "block"));
        // The repeat is dropped with a log line and no exception, so the log has to be captured
        // before the write.
        Assert.True(log.Sink.Contains("stands twice"));
    }

    [Fact]
    public void Indentation_stops_growing_on_very_long_chains()
    {
        // Each block of a chain is nested inside the one above it, so without a limit the
        // indentation would grow with the length and the text with its square.
        BlocklyXmlHelper.writeToXmlImpl([LongChain(400)]);

        // Counts leading spaces; a level is two spaces wide, hence the factor 2 in the next line.
        int deepest = BlocklyXmlHelper.XMLstring.Split('\n').Max(line => line.Length - line.TrimStart(' ').Length);
        Assert.Equal(2 * BlockXmlWriter.MaxIndentLevels, deepest);
        // Only the indentation stops growing; the blocks below the limit are still written and
        // nested.
        Assert.Equal(400, XElement.Parse(BlocklyXmlHelper.XMLstring).Descendants().Count(e => e.Name.LocalName is "block"));
    }
}
