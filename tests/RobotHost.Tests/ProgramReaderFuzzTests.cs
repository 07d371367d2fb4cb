/*
 * Generates random block programs and keeps count of what they should unroll into, as an
 * independent check on ProgramReader. WriteChain and WriteBlock call each other: a chain writes
 * its blocks, and a loop block writes another chain as its body. Both append XML to the builder
 * and return the number of actions and the unrolled size. The first test compares these totals
 * with the reader's result; the second ignores them and damages the text before reading and
 * grading it.
 */
using System.Text;
using RoboTrail.Engine.Testing;
using RoboTrail.RobotHost.Programs;

namespace RoboTrail.RobotHost.Tests;

/// <summary>Generated programs read to exactly the actions they unroll into; damaged ones are refused, never thrown past the reader.</summary>
public class ProgramReaderFuzzTests
{
    /// <summary>
    /// Pieces for the mutator to insert: unbalanced tags, characters and entities that XML forbids
    /// or does not know, numbers beyond the range of int, and a foreign namespace.
    /// </summary>
    private static readonly string[] Snippets =
    [
        "<", ">", "</block>", "<next>", "</next>", "<block type=\"controls_repeat_ext\">", "<statement name=\"DO\">", "</statement>",
        "\ud800", "&#xD800;", "&#0;", "&amp;", "&bogus;", "99999999999", "-5", "<![CDATA[", "]]>", "\0", "<!DOCTYPE x [<!ENTITY e 'a'>]>",
        "<value name=\"TIMES\"><shadow type=\"math_number\"><field name=\"NUM\">2147483647</field></shadow></value>",
        "<field name=\"REPEAT\">2000000000</field>", "<field name=\"\">x</field>", "xmlns:b=\"urn:x\"", "<b:block type=\"start\">", "\"", "'",
    ];

    [Fact]
    public void Generated_programs_unroll_into_exactly_their_actions()
    {
        // The fixed seed repeats the same programs on each run, so the round number in a failure
        // message is enough to find the program again.
        var random = new Random(7511);
        for (var round = 0; round < 1500; round++)
        {
            var xml = new StringBuilder("<xml xmlns=\"https://developers.google.com/blockly/xml\"><block type=\"start\" id=\"s\">");
            var (actions, size) = WriteChain(xml, random, depth: 0);
            xml.Append("</block></xml>");

            // Both limits matter: loops with empty bodies can exceed the size while their action
            // count stays at 0. Beyond either limit, the reader must refuse the program as a
            // runaway.
            if (actions <= ProgramReader.MaxActions && size <= ProgramReader.MaxUnrolledSize)
                Assert.Equal(actions, ProgramReader.Read(xml.ToString()).Actions.Count);
            else
                Assert.True(Assert.Throws<ProgramFormatException>(() => ProgramReader.Read(xml.ToString())).IsRunaway, $"round {round}");
        }
    }

    [Fact]
    public void Damaged_programs_are_answered_and_never_throw_past_the_reader()
    {
        var mutator = new TextMutator(4242, Snippets);
        var random = mutator.Random;
        for (var round = 0; round < 3000; round++)
        {
            var xml = new StringBuilder("<xml><block type=\"start\">");
            WriteChain(xml, random, depth: 0);
            xml.Append("</block></xml>");
            var text = mutator.Mutate(xml.ToString());

            try
            {
                ProgramReader.Read(text);
            }
            catch (ProgramFormatException)
            {
            }
            // Grading stands outside the try block, so an exception of whatever type fails the
            // test: Grade has to turn unreadable text into one of the four codes. The second half
            // is damaged once more, so program and solution can be broken in different ways.
            var verdict = ProgramRunner.Grade(text + ProgramRunner.Separator + mutator.Mutate(text), TestMats.Open);
            Assert.Contains(verdict.Code, new[] { "1", "0", "-1", "-2" });
        }
    }

    private static (long Actions, long Size) WriteChain(StringBuilder xml, Random random, int depth)
    {
        long actions = 0, size = 0;
        // The upper bound of Next is exclusive. The top chain has 1 to 5 blocks, chains at depths
        // 1 and 2 have 0 to 5, and deeper ones 0 to 2, so empty loop bodies occur but an empty
        // program does not.
        var length = random.Next(depth == 0 ? 1 : 0, depth > 2 ? 3 : 6);
        for (var i = 0; i < length; i++)
        {
            xml.Append("<next>");
            var (a, s) = WriteBlock(xml, random, depth);
            actions += a;
            size += s;
        }
        // The blocks are nested in one another, so their end tags can only follow once the whole
        // chain has been written.
        for (var i = 0; i < length; i++) xml.Append("</block></next>");
        return (actions, size);
    }

    /// <summary>Writes a block without its end tag (its next block goes inside it); returns what it unrolls into.</summary>
    private static (long Actions, long Size) WriteBlock(StringBuilder xml, Random random, int depth)
    {
        // Case 5, the loop, can be drawn only below depth 4, which ends the recursion.
        switch (random.Next(depth < 4 ? 6 : 5))
        {
            case 0:
                // The number of steps does not matter to the count: moving 5 steps is still one
                // action.
                xml.Append($"<block type=\"move\"><field name=\"DIRECTION\">{(random.Next(2) == 0 ? "forward" : "backward")}</field><field name=\"STEPS\">{random.Next(1, 6)}</field>");
                return (1, 1);
            case 1:
                xml.Append($"<block type=\"turn\"><field name=\"DIRECTION\">left</field><field name=\"DEGREES\">{90 * random.Next(1, 5)}</field>");
                return (1, 1);
            case 2:
                xml.Append("<block type=\"light\"><field name=\"LIGHT_COLOR\">red</field>");
                return (1, 1);
            case 3:
                // A repeated sound unrolls into one action per repetition, unlike the steps of a
                // move.
                var repeat = random.Next(1, 4);
                xml.Append($"<block type=\"play_sound\"><field name=\"SOUND\">horn</field><field name=\"REPEAT\">{repeat}</field>");
                return (repeat, repeat);
            case 4:
                // A block type the reader does not know adds no action and no size, but the blocks
                // chained after it still count.
                xml.Append("<block type=\"mystery\"><field name=\"X\">1</field>");
                return (0, 0);
            default:
                // About one loop in ten gets a count from 100 to 99,999 so that some programs pass
                // the limits; the others run 0 to 10 times.
                var times = random.Next(10) == 0 ? random.Next(100, 100_000) : random.Next(0, 11);
                xml.Append($"<block type=\"controls_repeat_ext\"><value name=\"TIMES\"><shadow type=\"math_number\"><field name=\"NUM\">{times}</field></shadow></value><statement name=\"DO\">");
                var inner = new StringBuilder();
                var (a, s) = WriteChain(inner, random, depth + 1);
                // The body's chain starts without the "next" the writer puts before every chained block.
                var body = inner.ToString();
                // Cuts the 6 characters of the first "next" tag and the 7 of its end tag, which
                // comes last in the chain. An empty body has neither and stays as it is.
                if (body.StartsWith("<next>", StringComparison.Ordinal)) body = body[6..^7];
                xml.Append(body).Append("</statement>");
                // Each pass costs one unit beyond its body. Three passes over two moves give 6
                // actions and a size of 3 * (2 + 1) = 9; ten passes over nothing give 0 actions
                // and a size of 10.
                return (times * a, times * (s + 1));
        }
    }
}
