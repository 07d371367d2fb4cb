/*
 * Pins how Blockly XML becomes Block objects, from whole documents through loadBlocksFromXml and
 * from single nodes through fromXml1. Most tests wrap a fragment with Read or ReadOne, which add
 * the root element and its namespace, and then check attributes, fields, inputs and the chain
 * below the block. Node parses a bare element for the tests that start from an XmlNode. Reading is
 * strict about flags, coordinates and well-formed text, where one error fails the entire call, and
 * lenient about unknown or misplaced elements, which are skipped. The reader is the shared
 * BlocklyXmlHelper.Instance, and written output is picked up from its static XMLstring.
 */
using System.Xml;
using RoboTrail.Engine.Testing;
using RoboTrail.Game.Blocks;
using static RoboTrail.Game.Tests.Blocks.Programs;

namespace RoboTrail.Game.Tests.Blocks;

public class BlocklyXmlReaderTests
{
    [Fact]
    public void A_block_reads_its_attributes_and_fields_in_document_order()
    {
        // Flags are read in any case, so "FALSE" and "False" both count. The value "maybe" for
        // collapsed does not fail the read, unlike a bad value for deletable, editable or movable.
        // The mutation and comment elements are passed over, and a field with an empty or missing
        // name is dropped.
        Block block = ReadOne("""
            <block type="move" id="b1" x="-4.5" y="30" deletable="FALSE" editable="false" movable="False" collapsed="maybe">
              <field name="DIRECTION">forward</field><mutation steps="2"/><comment>hi</comment>
              <field name="STEPS">2</field><field name="">dropped</field><field>dropped</field>
            </block>
            """);

        Assert.Equal(("move", "b1", -4.5f, 30f), (block.mType, block.mId, block.getPosition().x, block.getPosition().y));
        Assert.Equal((false, false, false), (block.isDeletable(), block.isEditable(), block.isMovable()));
        Assert.Equal([("DIRECTION", "forward"), ("STEPS", "2")], block.fields.Select(f => (f.name, f.value)));
        // inputGroup runs parallel to fields: a group made for a field holds that same field and
        // no input.
        Assert.Equal(block.fields, block.inputGroup.Select(g => g.field!));
        Assert.All(block.inputGroup, g => Assert.Null(g.blockInputs));
        // A block read from XML has the output, next and previous connections, which a block built
        // from a definition lacks.
        Assert.Equal(3, block.getAllConnections().Count);
    }

    /// <summary>
    /// A lone coordinate is ignored, even when its text is no number, as in x="abc". With both
    /// present, "1e2" is read as 100 and spaces around " 7 " are allowed. NaN does not fail the
    /// read but gives (0, 0), losing the valid y as well.
    /// </summary>
    [Theory]
    [InlineData("x=\"5\"", 0f, 0f)]
    [InlineData("y=\"5\"", 0f, 0f)]
    [InlineData("x=\"abc\"", 0f, 0f)]
    [InlineData("x=\"1e2\" y=\" 7 \"", 100f, 7f)]
    [InlineData("x=\"NaN\" y=\"4\"", 0f, 0f)]
    public void A_position_is_taken_only_when_both_coordinates_are_there(string attributes, float x, float y)
    {
        Block block = ReadOne($"<block type=\"move\" {attributes}/>");
        Assert.Equal((x, y), (block.getPosition().x, block.getPosition().y));
    }

    /// <summary>
    /// A flag must be "true" or "false"; "yes", "1" and the empty string are errors. A decimal
    /// comma is refused instead of being taken for a thousands separator. The later cases put the
    /// error below a next or a statement, or after a block that was already complete, and the call
    /// must still throw instead of returning the blocks read so far. The message has to name the
    /// attribute, so that a user can find it.
    /// </summary>
    [Theory]
    [InlineData("<block type=\"move\" deletable=\"yes\"/>", "deletable")]
    [InlineData("<block type=\"move\" editable=\"\"/>", "editable")]
    [InlineData("<block type=\"move\" movable=\"1\"/>", "movable")]
    [InlineData("<block type=\"move\" disabled=\"no\"/>", "disabled")]
    [InlineData("<block type=\"move\" x=\"12,5\" y=\"0\"/>", "x=\"12,5\"")]
    [InlineData("<block type=\"move\" x=\"1\" y=\"up\"/>", "y=\"up\"")]
    [InlineData("<block type=\"start\"/><block type=\"move\"><next><block type=\"turn\" editable=\"nope\"/></next></block>", "editable")]
    [InlineData("<block type=\"move\"><statement name=\"DO\"><block type=\"turn\" x=\"a\" y=\"b\"/></statement></block>", "x=\"a\"")]
    [InlineData("<block type=\"move\"><field name=\"A\">1</block>", "well-formed")]
    [InlineData("<block type=\"move\"/><block", "well-formed")]
    public void Reading_fails_as_a_whole_on_a_bad_attribute_or_text_that_is_not_xml(string body, string mentioned)
    {
        var error = Assert.Throws<BlockLanguageException>(() => Read(body));
        Assert.Contains(mentioned, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Documents_with_a_dtd_are_refused()
    {
        // The entity expands to just ten letters and the rest is well formed, so the DOCTYPE
        // itself must be the cause of the failure, not the size of the result.
        const string text = """
            <!DOCTYPE xml [<!ENTITY big "aaaaaaaaaa">]>
            <xml xmlns="http://www.w3.org/1999/xhtml"><block type="move"><field name="A">&big;</field></block></xml>
            """;
        Assert.Throws<BlockLanguageException>(() => BlocklyXmlHelper.Instance.loadBlocksFromXml(text));
    }

    /// <summary>
    /// A missing attribute leaves the flag false. Once the attribute is there, only the exact
    /// lower-case text "false" gives false, so "False", "0" and the empty string give true. This is
    /// looser than the block flags, which ignore case and reject other text.
    /// </summary>
    [Theory]
    [InlineData("", false, false)]
    [InlineData("cansee=\"false\" canedit=\"yes\"", false, true)]
    [InlineData("cansee=\"true\" canedit=\"false\"", true, false)]
    [InlineData("cansee=\"False\" canedit=\"\"", true, true)]
    [InlineData("cansee=\"0\"", true, false)]
    public void cansee_and_canedit_are_false_only_when_written_false(string attributes, bool visible, bool editable)
    {
        Block block = ReadOne($"<block type=\"light\"><field name=\"COLOR\" {attributes}>red</field></block>");

        Fields field = Assert.Single(block.fields);
        Assert.Equal((visible, editable), (field.isVisibe, field.isEditable));

        // The writer leaves its result in the static XMLstring, so it must be read before anything
        // else writes. Neither flag is written out, so they don't survive writing and reading
        // again.
        BlocklyXmlHelper.writeToXmlImpl([block]);
        Assert.DoesNotContain("cansee", BlocklyXmlHelper.XMLstring, StringComparison.Ordinal);
        Assert.DoesNotContain("canedit", BlocklyXmlHelper.XMLstring, StringComparison.Ordinal);
    }

    [Fact]
    public void A_statement_holds_its_chain_and_a_value_holds_its_shadow()
    {
        Block loop = ReadOne("""
            <block type="controls_repeat_ext" id="r">
              <value name="TIMES"><shadow type="math_number" id="n"><field name="NUM">3</field></shadow></value>
              <statement name="DO">
                <block type="move" id="1"><next><block type="turn" id="2"><next><block type="light" id="3"/></next></block></next></block>
              </statement>
              <statement name="EMPTY"></statement>
            </block>
            """);

        Assert.Equal(3, loop.inputs.Count);
        // Groups made for inputs keep document order too, and they hold the same input objects as
        // the inputs list.
        Assert.Equal(loop.inputs, loop.inputGroup.Select(g => g.blockInputs!));
        Block_Inputs times = loop.inputs[0], body = loop.inputs[1], empty = loop.inputs[2];
        // A value keeps its content in shadow and leaves nextBlock null; a statement does the
        // reverse and keeps the first block of its chain in nextBlock.
        Assert.Equal(("TIMES", "value", (Block?)null), (times.name, times.type, times.nextBlock));
        Assert.True(times.shadow!.isShadow());
        Assert.Equal(("math_number", "3"), (times.shadow.mType, times.shadow.fields[0].value));
        Assert.Equal(("DO", "statement", (Block?)null), (body.name, body.type, body.shadow));
        Assert.Equal(["1", "2", "3"], ChainOf(body.nextBlock).Select(b => b.mId));
        // The walk up from the third block ends at the first block of the statement, not at the
        // loop, so code that needs the enclosing loop can't get it from getRootBlock.
        Assert.Same(body.nextBlock, ChainOf(body.nextBlock)[2].getRootBlock());
        // An empty statement still gives an input, with its name and no blocks.
        Assert.Equal(("EMPTY", (Block?)null, (Block?)null), (empty.name, empty.nextBlock, empty.shadow));
        Assert.Null(loop.getNextBlock());
    }

    /// <summary>
    /// At the top level the name is compared with its case, so "Block" is skipped, as are shadows,
    /// other elements and loose text. Inside a block, element names ignore case.
    /// </summary>
    [Fact]
    public void Only_top_level_elements_named_exactly_block_are_read()
    {
        List<Block> blocks = Read("""
            <shadow type="math_number"/><Block type="move"/><variables/><block type="start" id="a"/>text<block type="move" id="b"/>
            """);

        Assert.Equal(["a", "b"], blocks.Select(b => b.mId));
    }

    [Fact]
    public void Children_after_next_are_not_read_and_element_names_inside_a_block_ignore_case()
    {
        // The first next, here written "Next", ends the reading of its block. The LATE field and
        // the second next come after it, so neither the field nor block "c" turns up.
        Block block = ReadOne("""
            <block type="move" id="a">
              <FIELD name="STEPS">2</FIELD>
              <Next><block type="turn" id="b"/></Next>
              <field name="LATE">x</field>
              <next><block type="light" id="c"/></next>
            </block>
            """);

        Assert.Equal(["STEPS"], block.fields.Select(f => f.name));
        Assert.Equal(["a", "b"], ChainOf(block).Select(b => b.mId));
    }

    /// <summary>
    /// Even a next with nothing in it ends the reading, so the field behind it is lost.
    /// </summary>
    [Fact]
    public void An_empty_next_adds_no_block()
    {
        Block block = ReadOne("""<block type="move"><next></next><field name="LATE">x</field></block>""");
        Assert.Null(block.getNextBlock());
        Assert.Empty(block.fields);
    }

    [Fact]
    public void A_block_placed_directly_in_a_block_is_ignored_and_the_outer_block_kept()
    {
        using var log = new LogCapture();
        // The nested blocks must not leak into the outer one: its id stays "outer" and it does not
        // become a shadow. Reading goes on after them, so STEPS is still found, and the log
        // records what was skipped.
        Block block = ReadOne("""
            <block type="move" id="outer"><shadow type="math_number" id="s"/><block type="turn" id="t"/><field name="STEPS">1</field></block>
            """);

        Assert.Equal(("outer", false), (block.mId, block.isShadow()));
        Assert.Equal(["STEPS"], block.fields.Select(f => f.name));
        Assert.Null(block.getNextBlock());
        Assert.True(log.Sink.Contains("is ignored"));
    }

    [Theory]
    [InlineData("disabled=\"true\"", true, true)]
    [InlineData("disabled=\"FALSE\"", false, true)]
    [InlineData("disabled=\"true\" deletable=\"false\"", true, false)]
    public void The_disabled_attribute_sets_the_disabled_flag_and_leaves_deletable_alone(string attributes, bool disabled, bool deletable)
    {
        Block block = ReadOne($"<block type=\"move\" {attributes}><next><block type=\"turn\"/></next></block>");

        Assert.Equal((disabled, deletable), (block.isDisabledBlock(), block.isDeletable()));
        // The lower block has no disabled attribute of its own; its answer comes from the block
        // above it.
        Assert.Equal(disabled, block.getNextBlock()!.isDisabled());
    }

    [Fact]
    public void Documents_without_the_namespace_read_the_same()
    {
        List<Block> blocks = BlocklyXmlHelper.Instance.loadBlocksFromXml(
            "<xml><block type=\"move\"><field name=\"STEPS\">3</field><next><block type=\"turn\"/></next></block></xml>");

        Block block = Assert.Single(blocks);
        Assert.Equal(("3", "turn"), (block.fields[0].value, block.getNextBlock()!.mType));
    }

    [Fact]
    public void fromXml1_reads_through_wrappers_and_getAttributes_gives_none_for_a_missing_attribute()
    {
        BlocklyXmlHelper reader = BlocklyXmlHelper.Instance;
        XmlElement value = Node("""<value name="TIMES"><shadow type="math_number" id="n"/></value>""");
        var document = new XmlDocument();
        document.LoadXml("""<block type="move" id="doc"/>""");

        // Passing the value gives a block marked as a shadow, while passing the shadow element
        // itself gives an unmarked one. The mark therefore depends on where the reading starts,
        // not on the element's name alone.
        Assert.True(reader.fromXml1(value)!.isShadow());
        Assert.False(reader.fromXml1(value.FirstChild!)!.isShadow());
        // An outer block element without attributes is treated as a wrapper and the inner block is
        // returned. When there is no inner block, as with id "x" below, the result is a block
        // whose type is empty, not null.
        Assert.Equal("m", reader.fromXml1(Node("""<block><block type="move" id="m"/></block>"""))!.mId);
        Assert.Equal("doc", reader.fromXml1(document)!.mId);
        Assert.Null(reader.fromXml1(Node("<next/>")));
        Assert.Equal("", reader.fromXml1(Node("<block id=\"x\"/>"))!.mType);
        Assert.Equal("TIMES", reader.getAttributes(value, "name"));
        Assert.Null(reader.getAttributes(value, "type"));
        // A document node has no attribute collection at all (XmlNode.Attributes is null there),
        // so the lookup must allow for that.
        Assert.Null(reader.getAttributes(document, "type"));
    }

    /// <summary>
    /// Field text is not trimmed, unlike the coordinates, where outer spaces are allowed.
    /// </summary>
    [Fact]
    public void White_space_in_a_field_value_is_kept()
    {
        Block block = ReadOne("""<block type="say"><field name="TEXT">  two  words </field></block>""");
        Assert.Equal("  two  words ", block.fields[0].value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Attribute_and_field_texts_are_read_whole_from_text_and_from_a_document_node(bool fromNode)
    {
        // Long enough to take several chunks, with emoji (surrogate pairs) where a chunk of 128 would split one.
        string longId = new string('a', 127) + string.Concat(Enumerable.Range(0, 90).Select(i => $"{i}\U0001F916"));
        // The prefixed a:type and a:name must not be mistaken for the plain type and name. &#46;
        // is a full stop, so x reads as 1.5. The field's text comes in pieces (plain text, an
        // entity, a CDATA section, text after a comment), which have to be joined in order with
        // the comment left out.
        string xml = $"""
            <block type="say&amp;tell" id="{longId}" a:type="other" xmlns:a="urn:a" x="1&#46;5" y="2">
              <field name="TEXT" a:name="no" xmlns:a="urn:a">one &lt;<![CDATA[ two <b> ]]><!-- note --> {longId}</field>
            </block>
            """;

        // Both ways in must give equal results: one reads from an already loaded XmlElement, the
        // other from raw text inside the namespaced root.
        Block block = fromNode ? BlocklyXmlHelper.Instance.fromXml1(Node(xml))! : ReadOne(xml);

        Assert.Equal(("say&tell", longId, 1.5f), (block.mType, block.mId, block.getPosition().x));
        Fields field = Assert.Single(block.fields);
        // The two spaces before the long id are one from the end of the CDATA section and one from
        // after the comment.
        Assert.Equal(("TEXT", $"one < two <b>  {longId}"), (field.name, field.value));
    }

    [Fact]
    public void A_value_holding_a_real_block_keeps_it_as_a_real_block()
    {
        // The input's shadow member holds whatever block the value contains, so a block found
        // there is not proof of a shadow; ask isShadow.
        Block block = ReadOne("""<block type="controls_repeat_ext"><value name="TIMES"><block type="math_number"/></value></block>""");
        Assert.False(block.inputs[0].shadow!.isShadow());
    }

    private static XmlElement Node(string xml)
    {
        var document = new XmlDocument();
        document.LoadXml(xml);
        return document.DocumentElement!;
    }

    /// <summary>
    /// The added root lets a body hold several top-level nodes, which a document could not have on
    /// its own.
    /// </summary>
    private static List<Block> Read(string body) =>
        BlocklyXmlHelper.Instance.loadBlocksFromXml($"<xml xmlns=\"{BlocklyXmlHelper.XML_NAMESPACE}\">{body}</xml>");

    /// <summary>
    /// Fails unless the body gives exactly one top-level block, so a test can't pass on a block
    /// that was skipped or read twice.
    /// </summary>
    private static Block ReadOne(string body) => Assert.Single(Read(body));
}
