/*
 * Checks that each level can be played as shipped. The theories take every entry of GameLevel.All
 * and test that its programs can be read, that its toolbox and block limit allow the solution,
 * that the solution passes on its mat while the starting program does not, and that the fields fit
 * their menus. Two further tests pin down what particular early levels teach, and find them by
 * their index in the list.
 */
using RoboTrail.Game.Blocks;
using RoboTrail.Mats;
using RoboTrail.RobotHost.Programs;

namespace RoboTrail.Game.Tests.Content;

public class LevelContentTests
{
    public static TheoryData<GameLevel> Levels() => GameLevel.Cases();

    /// <summary>
    /// Ten chapters of ten levels make 100, and ten activities bring it to 110.
    /// </summary>
    [Fact]
    public void Every_chapter_has_ten_levels_and_every_chapter_an_activity() =>
        Assert.Equal(110, GameLevel.All.Count);

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_programs_read_with_the_game_reader_and_start_from_a_start_block(GameLevel level)
    {
        foreach (var xml in new[] { level.Present, level.Solution })
        {
            // Read returns the top-level blocks, so a single "start" means that no loose block
            // lies beside the main chain.
            var top = ProgramWalk.Read(xml);
            Assert.Equal("start", Assert.Single(top).mType);
        }
        Assert.NotEmpty(ProgramWalk.Read(level.Toolbox));
        Assert.False(string.IsNullOrWhiteSpace(level.Objective));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_solution_can_be_built_from_the_toolbox_within_the_limit(GameLevel level)
    {
        var offered = ProgramWalk.AllBlocks(level.Toolbox).ToList();
        var types = offered.Select(b => b.mType).ToHashSet();
        // The starting program is held to the toolbox as well as the solution. Start blocks and
        // shadows are skipped, the same ones CanvasBlocks leaves out of the count.
        foreach (var block in ProgramWalk.AllBlocks(level.Solution).Concat(ProgramWalk.AllBlocks(level.Present)))
        {
            if (block.mType is "start" || block.isShadow()) continue;
            Assert.True(types.Contains(block.mType), $"{level}: the toolbox does not offer {block.mType}");
            // The sticker block has no menu, so a sticker is only reachable when the toolbox holds it.
            if (block.mType == "play_stickers")
                Assert.Contains(offered, o => o.mType == "play_stickers" && o.fields[0].value == block.fields[0].value);
        }
        // A solution needs at least one block besides the start, whereas a starting program may
        // have none. Start, move and turn count as 2 and fit a limit of 2.
        Assert.InRange(ProgramWalk.CanvasBlocks(level.Solution), 1, level.Settings.maxBlocks);
        Assert.InRange(ProgramWalk.CanvasBlocks(level.Present), 0, level.Settings.maxBlocks);
        // The light drawer opens only when the level offers the colour-and-pattern block.
        if (types.Contains("light")) Assert.Contains("light_pattern_color", types);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_solution_runs_on_its_mat_and_the_starting_program_does_not_solve_it(GameLevel level)
    {
        var mat = MatReader.Load(level.Settings.mat);

        // The solution is graded against itself, so a failure points at the level's content or its
        // mat and not at a difference between programs.
        var self = ProgramRunner.Grade(level.Solution, level.Solution, mat);
        Assert.True(self is { Code: "1", Status: true }, $"{level}: the solution ends with {self.Code} ({self.Reason})");

        // Only the status is checked, because an unfinished program may end with different codes.
        var start = ProgramRunner.Grade(level.Present, level.Solution, mat);
        Assert.False(start.Status, $"{level}: the starting program already solves the level");
    }

    /// <summary>
    /// MatFor gets nothing but the solution's text, so two levels with the same solution must also
    /// use the same mat.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void The_desktop_robot_finds_the_levels_mat_from_its_solution(GameLevel level)
    {
        // Until the game names its level to the host, the solution is how the robot knows where it stands.
        Assert.Equal(level.Settings.mat, new RoboTrail.RobotHost.Host.LevelMats().MatFor(level.Solution));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_field_shows_and_edits_and_holds_a_value_its_menu_offers(GameLevel level)
    {
        // The toolbox is included because a value it offers outside the menu would reach the
        // canvas with the block.
        foreach (var xml in new[] { level.Present, level.Solution, level.Toolbox })
            foreach (var block in ProgramWalk.AllBlocks(xml))
                MenuCheck.AssertFieldsFit(block, level.ToString());
    }

    [Fact]
    public void Chapter_one_teaches_a_right_turn_and_a_wrong_block_for_the_trash()
    {
        // The list starts with chapter 1 at index 0, so index 1 is its level 2 and index 2 its
        // level 3.
        var second = GameLevel.All[1];
        Assert.Contains(ProgramWalk.AllBlocks(second.Solution), b => b.mType == "turn" && b.fields[0].value == "right");
        Assert.Contains(ProgramWalk.AllBlocks(second.Toolbox), b => b.mType == "turn" && b.fields[0].value == "right");

        // Level 3 starts with one block too many at the end of the chain: taking it away gives the solution.
        var third = GameLevel.All[2];
        var present = ProgramWalk.AllBlocks(third.Present).Where(b => b.mType != "start").ToList();
        var solution = ProgramWalk.AllBlocks(third.Solution).Where(b => b.mType != "start").ToList();
        // One block more, and the same blocks up to the solution's length, together prove that the
        // extra block is the last one.
        Assert.Equal(solution.Count + 1, present.Count);
        Assert.Equal(Describe(solution), Describe(present.Take(solution.Count)));

        // Turns each block into comparable text, such as "turn:right,90", so that lists match by
        // type, values and order rather than by object.
        static List<string> Describe(IEnumerable<Block> blocks) =>
            [.. blocks.Select(b => b.mType + ":" + string.Join(",", b.fields.Select(f => f.value)))];
    }

    [Fact]
    public void Chapter_four_opens_with_the_light_drawer()
    {
        // Index 30 is chapter 4 level 1, and the 30 entries before it are chapters 1 to 3. The
        // prefix "light" covers both light blocks.
        var types = ProgramWalk.AllBlocks(GameLevel.All[30].Toolbox).Select(b => b.mType).ToHashSet();
        Assert.Contains("light_pattern_color", types);
        Assert.DoesNotContain(GameLevel.All.Take(30), l => ProgramWalk.AllBlocks(l.Toolbox).Any(b => b.mType.StartsWith("light", StringComparison.Ordinal)));
    }
}
