/*
 * Proves for each requirement in the level files that it has an effect. Required makes one case
 * per level and requirement; the test reads the level's solution, Notation writes it as text,
 * Without rewrites that text to break the requirement, and the result is turned back into XML and
 * graded directly, without a host. A requirement that Without has no rewrite for makes its cases
 * throw, so a new one needs a branch there.
 */
using System.Text.RegularExpressions;
using RoboTrail.Engine.Core;
using RoboTrail.RobotHost.Cli;
using RoboTrail.RobotHost.Programs;
using RoboTrail.RobotHost.Robot;

namespace RoboTrail.RobotHost.Tests;

/// <summary>
/// Every requirement a level's file lists is honoured: the level's own solution, changed only so that it no
/// longer does what is required (the loop written out, the spin left out, the 180° turn made of two, backward
/// driving done forward between two about-turns), is refused by the command line for that level.
/// </summary>
public sealed class LevelRequirementTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("robotrail-requires-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    public static TheoryData<string, LevelRequirement> Required()
    {
        var data = new TheoryData<string, LevelRequirement>();
        var root = Content.FullPath("levels");
        // Sorted by ordinal comparison, since the order in which a file system lists files is not
        // fixed and the cases should keep theirs.
        foreach (var file in Directory.GetFiles(root, "level.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var folder = Path.GetDirectoryName(file)!;
            // A level with two requirements gives two cases, each dropping just one; a level with
            // none gives no case. Backslashes become slashes so that level names look the same on
            // each platform.
            foreach (var requirement in LevelRules.Read(folder).Requirements)
                data.Add(Path.GetRelativePath(root, folder).Replace('\\', '/'), requirement);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Required))]
    public void A_solution_that_drops_the_requirement_is_refused(string level, LevelRequirement requirement)
    {
        var solution = ProgramReader.Read(File.ReadAllText(Content.FullPath($"levels/{level}/solution.xml")));
        var changed = Without(requirement, Notation(solution.Blocks, 0, solution.Blocks.Count, 0));
        var path = Path.Combine(_dir, "p.xml");
        File.WriteAllText(path, Programs.Xml(changed));
        var options = new RunProgramOptions(path, null, null, level, RobotSpeed.Instant, true);
        var run = ProgramRun.Resolve(options, new StringWriter())!;

        var verdict = ProgramRunner.Grade(run.ProgramText, Mats.MatReader.Load(run.MatId), run.Rules);

        Assert.False(verdict.Status, $"{level} still solved by {changed}");
        // The rewrite may break another rule first: a 180° turn made of two adds a block and can
        // pass the limit, and a replacement block may be missing from the toolbox. Other kinds of
        // miss, such as a wrong route, would mean the rewrite spoiled more than the requirement.
        Assert.Contains(verdict.Miss!.Kind, new[] { GoalMissKind.Requirement, GoalMissKind.Forgot, GoalMissKind.TooManyBlocks, GoalMissKind.NotInToolbox });
    }

    /// <summary>The program in the test notation, one statement per top-level block from <paramref name="from"/> up to <paramref name="to"/>.</summary>
    private static List<string> Notation(IReadOnlyList<ProgramBlock> blocks, int from, int to, int depth)
    {
        var statements = new List<string>();
        for (var i = from; i < to; i++)
        {
            var b = blocks[i];
            // The list is flat and nesting shows only in Depth. Blocks inside a loop were already
            // written by the recursive call, so they are skipped here.
            if (b.Depth != depth) continue;
            var f = b.Fields.Values.ToList();
            if (b.Type == "controls_repeat_ext")
            {
                // Finds the end of the loop's body, exclusive. With depths 0, 1, 1, 0 and the loop
                // at index 0, it stops at 3, and the body is 1 and 2.
                var end = i + 1;
                while (end < to && blocks[end].Depth > depth) end++;
                statements.Add($"{b.Caption} {{ {string.Join("; ", Notation(blocks, i + 1, end, depth + 1))} }}");
                continue;
            }
            statements.Add(b.Type switch
            {
                "move" or "turn" => $"{b.Type} {f[0]} {f[1]}",
                "light" => $"light {f[0]}",
                "light_pattern_color" => $"pattern {f[0]} {f[1]}",
                "play_sound" => $"sound {f[0]} {f[1]}",
                "play_expression" => $"expression {f[0]} {f[1]}",
                _ => $"sticker {f[0]}",
            });
        }
        return statements;
    }

    /// <summary>
    /// Each rewrite keeps the route and changes only how it is driven. For example, "move backward
    /// 2" becomes a half turn, "move forward 2" and another half turn, ending on the same square
    /// with the same heading. When a spin is the last statement, its removal leaves a trailing ";
    /// ", which TrimEnd takes off.
    /// </summary>
    private static string Without(LevelRequirement requirement, List<string> program)
    {
        var text = string.Join("; ", program);
        return requirement switch
        {
            LevelRequirement.Repeat => string.Join("; ", program.SelectMany(Unrolled)),
            LevelRequirement.Spin => Regex.Replace(text, @"turn (left|right) 360(; )?", "").TrimEnd(' ', ';'),
            LevelRequirement.HalfTurn => Regex.Replace(text, @"turn (left|right) 180", "turn $1 90; turn $1 90"),
            LevelRequirement.Backward or LevelRequirement.BackIn =>
                Regex.Replace(text, @"move backward (\d)", "turn right 180; move forward $1; turn right 180"),
            _ => throw new InvalidOperationException($"no way to drop {requirement}"),
        };
    }

    /// <summary>
    /// Turns "repeat 3 { a; b }" into "a; b" three times, which the caller joins into six
    /// statements. Other statements pass through unchanged.
    /// </summary>
    private static IEnumerable<string> Unrolled(string statement)
    {
        if (!statement.StartsWith("repeat ", StringComparison.Ordinal)) return [statement];
        var times = int.Parse(statement.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
        // Cuts from the first opening to the last closing brace, so the braces of a nested loop
        // stay whole inside the body.
        var body = statement[(statement.IndexOf('{') + 1)..statement.LastIndexOf('}')].Trim();
        return Enumerable.Repeat(body, times);
    }
}
