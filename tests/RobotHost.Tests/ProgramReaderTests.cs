/*
 * Checks how program XML is read into two lists: the blocks with their loop depth, and the
 * unrolled actions that point back to blocks by index. Scripts in the short notation go through
 * Programs.Xml first, while shapes that helper cannot write are given as raw XML. The cases cover
 * accepted variants of the text, values that must be refused with ProgramFormatException, and
 * blocks that do not hang under the start block.
 */
using RoboTrail.RobotHost.Programs;

namespace RoboTrail.RobotHost.Tests;

public class ProgramReaderTests
{
    private const string Ns = "xmlns=\"http://www.w3.org/1999/xhtml\"";

    [Fact]
    public void Blocks_keep_their_place_and_loop_depth_and_actions_point_back_at_them()
    {
        var program = ProgramReader.Read(Programs.Xml("light red; repeat 2 { move forward 1; turn left 90 }; sound horn 2"));

        Assert.Equal(["light", "controls_repeat_ext", "move", "turn", "play_sound"], program.Blocks.Select(b => b.Type));
        Assert.Equal([0, 0, 1, 1, 0], program.Blocks.Select(b => b.Depth));
        // The repeat block is number 1 and yields no action itself. Its body, blocks 2 and 3,
        // appears twice, and "horn 2" becomes two actions for block 4, so four blocks with actions
        // give seven entries.
        Assert.Equal([0, 2, 3, 2, 3, 4, 4], program.Actions.Select(a => a.BlockIndex));
        Assert.Equal(["red", "repeat 2", "forward 1", "left 90", "horn 2"], program.Blocks.Select(b => b.Caption));
    }

    [Theory]
    // No namespace at all, as a hand-written file might be.
    [InlineData("<xml><block type=\"start\"><next><block type=\"move\"><field name=\"DIRECTION\">forward</field><field name=\"STEPS\">2</field></block></next></block></xml>", 1, 2)]
    // Labels after the numbers, and capital letters in the values.
    [InlineData("<xml " + Ns + "><block type=\"start\"><next><block type=\"move\"><field name=\"DIRECTION\">Forward</field><field name=\"STEPS\">3 steps</field></block></next></block></xml>", 1, 3)]
    // A repeat count kept as a field of the loop block itself.
    [InlineData("<xml " + Ns + "><block type=\"start\"><next><block type=\"controls_repeat_ext\"><field name=\"TIMES\">4</field><statement name=\"DO\"><block type=\"turn\"><field name=\"DIRECTION\">left</field><field name=\"DEGREES\">90°</field></block></statement></block></next></block></xml>", 4, 90)]
    // A loop with an empty body, then a move: only the move runs.
    [InlineData("<xml " + Ns + "><block type=\"start\"><next><block type=\"controls_repeat_ext\"><value name=\"TIMES\"><shadow type=\"math_number\"><field name=\"NUM\">5</field></shadow></value><statement name=\"DO\"></statement><next><block type=\"move\"><field name=\"DIRECTION\">backward</field><field name=\"STEPS\">1</field></block></next></block></next></block></xml>", 1, 1)]
    public void Readable_variants_of_the_program_text(string xml, int actions, int amount)
    {
        var program = ProgramReader.Read(xml);

        // The count is checked first because Assert.All passes on an empty list. The loop of 4
        // around one 90° turn must give four actions, each with amount 90.
        Assert.Equal(actions, program.Actions.Count);
        Assert.All(program.Actions, a => Assert.Equal(amount, a.Amount));
    }

    [Theory]
    [InlineData("move up 1", "direction \"up\"")]
    [InlineData("move forward lots", "STEPS \"lots\"")]
    [InlineData("turn left 45", "45°")]
    [InlineData("repeat many { move forward 1 }", "count \"many\"")]
    public void Values_the_robot_cannot_use_make_the_program_unreadable(string script, string fault)
    {
        // The scripts are well formed as XML, so the exception has to come from the value; the
        // message must quote that value to show which one was refused.
        var e = Assert.Throws<ProgramFormatException>(() => ProgramReader.Read(Programs.Xml(script)));

        Assert.Contains(fault, e.Message, StringComparison.Ordinal);
        Assert.False(e.IsRunaway);
    }

    [Fact]
    public void Only_the_chain_under_the_start_block_is_read()
    {
        // Raw XML is needed because Programs.Xml puts its blocks under the start block. The loose
        // move has usable values, so an empty result can only come from its place.
        var xml = $"<xml {Ns}><block type=\"move\"><field name=\"DIRECTION\">forward</field><field name=\"STEPS\">1</field></block>"
            + "<block type=\"start\"/></xml>";

        Assert.True(ProgramReader.Read(xml).IsEmpty);
    }
}
