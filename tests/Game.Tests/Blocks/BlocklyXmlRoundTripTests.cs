/*
 * Sends block programs through the writer and the reader and checks that structure, ids, flags and
 * text survive the trip. The writer leaves its result in the static BlocklyXmlHelper.XMLstring, so
 * a test copies that string before writing again. Describe turns a block tree into comparable
 * text, and ReadBack takes an XML fragment through read, write and read.
 */
using System.Xml.Linq;
using RoboTrail.Game.Blocks;
using static RoboTrail.Game.Tests.Blocks.Programs;

namespace RoboTrail.Game.Tests.Blocks;

public class BlocklyXmlRoundTripTests
{
    [Fact]
    public void A_program_reads_back_to_the_same_structure_and_writes_the_same_text()
    {
        Block start = Make("start", "s");
        start.setPosition(-20.25f, 130f);
        start.setDeletable(false);
        start.setMovable(false);
        Block light = Make("light_pattern_color", "l", ("COLOR", "pink"), ("PATTERN", "blink"));
        Fields colour = light.fields[0];
        // Describe does not print these two field flags, so only the comparison of the two written
        // texts could reveal that they affect the trip.
        colour.isVisibe = true;
        colour.isEditable = true;
        light.setEditable(false);
        Block body = Chain(Move("forward", 2, "m1"), Turn("right", 90, "t1"), Repeat(2, Make("play_sound", "p", ("SOUND", "horn"), ("REPEAT", "1")), "inner"));
        Block loop = Repeat(4, body, "outer");
        // An input that holds nothing lands at index 2, behind TIMES and DO, and must come back as
        // an empty slot instead of vanishing.
        AddInput(loop, "statement", "SPARE", null);
        Chain(start, loop, light, Make("play_stickers", "k", ("STICKERVALUE", "star")));
        Block loose = Turn("left", 180, "loose");
        loose.setPosition(300, 40);

        BlocklyXmlHelper.writeToXmlImpl([start, loose]);
        // Taken before the second write, which replaces the static string.
        string written = BlocklyXmlHelper.XMLstring;
        List<Block> read = BlocklyXmlHelper.Instance.loadBlocksFromXml(written);
        BlocklyXmlHelper.writeToXmlImpl(read);

        // Equal texts alone would hide something the first write already dropped; the Describe
        // comparisons below go back to the blocks built in memory and catch that.
        Assert.Equal(written, BlocklyXmlHelper.XMLstring);
        Assert.Equal(2, read.Count);
        Assert.Equal(Describe(start), Describe(read[0]));
        Assert.Equal(Describe(loose), Describe(read[1]));
        Assert.Equal(["s", "outer", "l", "k"], ChainOf(read[0]).Select(b => b.mId));
        Block readLoop = ChainOf(read[0])[1];
        Assert.True(readLoop.inputs[0].shadow!.isShadow());
        Assert.Equal(["m1", "t1", "inner"], ChainOf(readLoop.inputs[1].nextBlock).Select(b => b.mId));
        Assert.Null(readLoop.inputs[2].nextBlock);
    }

    [Fact]
    public void A_shadow_that_is_not_deletable_gets_no_deletable_attribute_but_a_block_keeps_it()
    {
        Block block = ReadBack("""
            <block type="controls_repeat_ext" deletable="false">
              <value name="TIMES"><shadow type="math_number" deletable="false" movable="false"/></value>
            </block>
            """);

        // The outer block keeps its false, while the shadow's false flags are lost on the way and
        // both read as true, the default.
        Assert.False(block.isDeletable());
        Assert.True(block.inputs[0].shadow!.isDeletable());
        Assert.True(block.inputs[0].shadow!.isMovable());
    }

    [Fact]
    public void Ten_thousand_block_chains_read_and_write_without_running_out_of_stack()
    {
        Block first = LongChain(10_000);

        BlocklyXmlHelper.writeToXmlImpl([first]);
        List<Block> read = BlocklyXmlHelper.Instance.loadBlocksFromXml(BlocklyXmlHelper.XMLstring);

        List<Block> chain = ChainOf(read[0]);
        // Blocks inside loops are not part of the top chain, so the body under input 1 is added
        // for each loop. Bodies are counted one level deep.
        int inLoops = chain.Sum(b => b.inputs.Count > 1 ? ChainOf(b.inputs[1].nextBlock).Count : 0);
        Assert.Equal(10_000, chain.Count + inLoops);
        Assert.Same(read[0], chain[^1].getRootBlock());
        Assert.Same(chain[^1], read[0].getLastBlockInSequence());
    }

    /// <summary>The whole tree of a block as text: attributes, input groups in order, and the chain below.</summary>
    private static string Describe(Block? block)
    {
        var text = new System.Text.StringBuilder();
        // The chain is walked in a loop and only inputs recurse, so stack depth follows the
        // nesting and not the chain length.
        for (; block != null; block = block.getNextBlock())
        {
            text.Append($"[{(block.isShadow() ? "shadow" : "block")} {block.mType} {block.mId} {block.getPosition()} ");
            text.Append($"{block.isDeletable()}{block.isEditable()}{block.isMovable()}");
            foreach (InputGroup group in block.inputGroup)
            {
                // A group is either a field or an input. An input prints its block and falls back
                // to the shadow only when there is no block; an empty one prints empty brackets,
                // such as "statement SPARE()".
                text.Append(group.field is { } f
                    ? $" field {f.name}={f.value}"
                    : $" {group.blockInputs!.type} {group.blockInputs.name}({Describe(group.blockInputs.nextBlock ?? group.blockInputs.shadow)})");
            }

            text.Append(']');
        }

        return text.ToString();
    }

    private static Block ReadBack(string body)
    {
        var first = BlocklyXmlHelper.Instance.loadBlocksFromXml($"<xml xmlns=\"{BlocklyXmlHelper.XML_NAMESPACE}\">{body}</xml>");
        BlocklyXmlHelper.writeToXmlImpl(first);
        // Checked on the written text, so a fragment that gains or loses a top block fails here
        // and not at the index below.
        Assert.Single(XElement.Parse(BlocklyXmlHelper.XMLstring).Elements());
        return BlocklyXmlHelper.Instance.loadBlocksFromXml(BlocklyXmlHelper.XMLstring)[0];
    }
}
