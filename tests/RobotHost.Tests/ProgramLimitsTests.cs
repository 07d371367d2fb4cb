/*
 * Probes the limits of reading and grading programs. ProgramReader.Read turns Blockly XML into a
 * flat list of blocks and the actions they unroll into; ProgramRunner.Grade takes a program joined
 * with its solution and gives a verdict. Where a short script can express the case, Programs.Text
 * builds it; the rest is written as XML, because it needs exact nesting or unusual inputs. A
 * ProgramFormatException says through IsRunaway whether a text was too much work or simply not a
 * program.
 */
using System.Text;
using RoboTrail.Engine.Testing;
using RoboTrail.RobotHost.Programs;

namespace RoboTrail.RobotHost.Tests;

/// <summary>However a program is built, the host answers it at once: too much work is "-2", deep programs read without recursion.</summary>
public class ProgramLimitsTests
{
    private const string Move = "<block type=\"move\"><field name=\"DIRECTION\">forward</field><field name=\"STEPS\">1</field></block>";
    /// <summary>
    /// Blockly nests a following block inside the "next" of the one before it, so the second move
    /// stands before the first one's end tag.
    /// </summary>
    private const string TwoMoves = "<block type=\"move\"><field name=\"DIRECTION\">forward</field><field name=\"STEPS\">1</field><next>" + Move + "</next></block>";

    /// <summary>
    /// Counting actions alone would miss several of these. Nine nested loops of 10 make 10^9
    /// innermost passes with no action, and 200000 passes around a loop of 0 also run none, so the
    /// passes themselves have to count as work.
    /// </summary>
    [Theory]
    // Loops with nothing inside that would spin for seconds to minutes without running a single action.
    [InlineData("repeat 2000000000 { }")]
    [InlineData("repeat 10 { repeat 10 { repeat 10 { repeat 10 { repeat 10 { repeat 10 { repeat 10 { repeat 10 { repeat 10 { } } } } } } } } }")]
    [InlineData("repeat 200000 { repeat 0 { move forward 1 } }")]
    [InlineData("repeat 1000 { repeat 1000 { repeat 1000 { repeat 1000 { light red } } } }")]
    [InlineData("sound horn 2000000000")]
    public void Programs_that_would_take_too_much_work_are_answered_off_the_mat_before_they_run(string script)
    {
        using var log = new LogCapture();

        var verdict = ProgramRunner.Grade(Programs.Text(script, "move forward 1"), TestMats.Open);

        Assert.Equal("-2", verdict.Code);
        // "-2" is also the answer when no robot is connected, so the outcome is checked to show
        // that the limit caused it.
        Assert.Equal(Robot.RunOutcome.Runaway, verdict.Outcome);
        Assert.Contains(log.Sink.Lines, l => l.Contains("runaway", StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_loop_of_an_ordinary_count_still_runs()
    {
        Assert.Equal("1", ProgramRunner.Grade(Programs.Text("repeat 10 { }; move forward 1", "move forward 1"), TestMats.Open).Code);
    }

    /// <summary>
    /// The start block does not count towards MaxBlocks: Chain adds it on top of the given length,
    /// and a chain of exactly MaxBlocks still reads. Block indexes start at 0, so the last action
    /// belongs to block length - 1.
    /// </summary>
    [Theory]
    [InlineData(ProgramReader.MaxBlocks, true)]
    [InlineData(ProgramReader.MaxBlocks + 1, false)]
    public void A_chain_as_long_as_free_play_allows_is_read_and_one_longer_is_refused(int length, bool readable)
    {
        var xml = Chain(length, "<block type=\"turn\"><field name=\"DIRECTION\">left</field><field name=\"DEGREES\">90</field>", "</block>");

        if (readable)
        {
            var program = ProgramReader.Read(xml);
            Assert.Equal(length, program.Blocks.Count);
            Assert.Equal(length, program.Actions.Count);
            Assert.Equal(length - 1, program.Actions[^1].BlockIndex);
        }
        else
        {
            Assert.True(Assert.Throws<ProgramFormatException>(() => ProgramReader.Read(xml)).IsRunaway);
        }
    }

    [Fact]
    public void Loops_nested_thousands_deep_are_read_without_running_out_of_stack()
    {
        // Each loop runs once, so the work stays at a single action and only the depth is tested.
        // The 9,000 loops take indexes 0 to 8,999, which leaves the move at index 9,000 and depth
        // 9,000, with 9,001 blocks in total.
        const int depth = 9_000;
        var xml = new StringBuilder("<xml><block type=\"start\"><next>");
        for (var i = 0; i < depth; i++)
            xml.Append("<block type=\"controls_repeat_ext\"><value name=\"TIMES\"><shadow type=\"math_number\"><field name=\"NUM\">1</field></shadow></value><statement name=\"DO\">");
        xml.Append(Move);
        for (var i = 0; i < depth; i++) xml.Append("</statement></block>");
        xml.Append("</next></block></xml>");

        var program = ProgramReader.Read(xml.ToString());

        Assert.Equal(depth + 1, program.Blocks.Count);
        Assert.Equal(depth, program.Blocks[^1].Depth);
        Assert.Equal(depth, Assert.Single(program.Actions).BlockIndex);
    }

    /// <summary>
    /// The expected number is count times body. Three passes of the single move in DO give 3, with
    /// ELSE ignored. Without a DO, the other statement serves as the body, so 3 times 2 gives 6. A
    /// TIMES of 2 wins over the 5 before it and gives 2. "1" followed by an element holding "2"
    /// reads as 12.
    /// </summary>
    [Theory]
    // The statement named DO is the body even after another statement; a value named TIMES is the count.
    [InlineData("<statement name=\"ELSE\">" + TwoMoves + "</statement><statement name=\"DO\">" + Move + "</statement>", 3)]
    [InlineData("<statement name=\"OTHER\">" + TwoMoves + "</statement>", 6)]
    [InlineData("<value name=\"OTHER\"><shadow type=\"math_number\"><field name=\"NUM\">5</field></shadow></value>"
        + "<value name=\"TIMES\"><shadow type=\"math_number\"><field name=\"NUM\">2</field></shadow></value><statement name=\"DO\">" + Move + "</statement>", 2)]
    // Text split by an element or a CDATA section inside a field is still the field's text.
    [InlineData("<value name=\"TIMES\"><shadow type=\"math_number\"><field name=\"NUM\">1<b>2</b></field></shadow></value><statement name=\"DO\">" + Move + "</statement>", 12)]
    [InlineData("<value name=\"TIMES\"><shadow type=\"math_number\"><field name=\"NUM\"><![CDATA[4]]></field></shadow></value><statement name=\"DO\">" + Move + "</statement>", 4)]
    public void A_loop_takes_its_body_and_count_from_the_inputs_that_name_them(string inner, int moves)
    {
        // Rows without a value of their own get a count of 3; adding it to the others would give
        // them two TIMES inputs.
        var loop = "<block type=\"controls_repeat_ext\">" + (inner.Contains("<value", StringComparison.Ordinal) ? "" :
            "<value name=\"TIMES\"><shadow type=\"math_number\"><field name=\"NUM\">3</field></shadow></value>") + inner + "</block>";
        var xml = "<xml xmlns=\"https://developers.google.com/blockly/xml\"><block type=\"start\"><next>" + loop + "</next></block></xml>";

        Assert.Equal(moves, ProgramReader.Read(xml).Actions.Count);
    }

    /// <summary>
    /// These are refused for what they are, not for their size, so IsRunaway must be false.
    /// </summary>
    [Theory]
    [InlineData("<!DOCTYPE xml [<!ENTITY a \"move\">]><xml><block type=\"start\"/></xml>", "not readable XML")]
    [InlineData("", "not readable XML")]
    [InlineData("<program/>", "root element is <program>")]
    [InlineData("<xml><block type=\"move\"/></xml>", "no start block")]
    public void Texts_that_are_not_programs_are_refused_with_the_reason(string xml, string reason)
    {
        var e = Assert.Throws<ProgramFormatException>(() => ProgramReader.Read(xml));

        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
        Assert.False(e.IsRunaway);
    }

    /// <summary>
    /// The opening text must leave its block unclosed, because the next one goes inside it. For two
    /// blocks the result is next, A, next, B, then B's and A's end tags, each followed by the end
    /// of its "next".
    /// </summary>
    private static string Chain(int length, string open, string close)
    {
        var xml = new StringBuilder("<xml><block type=\"start\">");
        for (var i = 0; i < length; i++) xml.Append("<next>").Append(open);
        for (var i = 0; i < length; i++) xml.Append(close).Append("</next>");
        return xml.Append("</block></xml>").ToString();
    }
}
