/*
 * Checks what a tap on Play sets off in a headless game: the run pop-up opens, an attempt is
 * counted, and about 4 s later one message with code 75 carries the program and the solution,
 * joined by "$!$". Controls builds the button and the pop-up and hands them to the shared
 * MenuManager, and Level picks the level. Both must run before the first tap. The tests then step
 * game time by hand and read the messages in bed.Bed.Sent and the attempt count.
 */
using RoboTrail.Engine.Scenes;
using RoboTrail.Game.App;
using RoboTrail.Game.Blocks;
using RoboTrail.Game.Bridge;
using RoboTrail.Game.Editor;
using RoboTrail.Game.Levels;
using ContentFiles = RoboTrail.Engine.Core.Content;

namespace RoboTrail.Game.Tests.Editor;

public class PlayTests
{
    /// <summary>A Play button and a run pop-up with its compile animation, as the play area gives the menu manager.</summary>
    private static (Element Play, Element PopUp) Controls(CanvasBed bed)
    {
        var canvas = bed.Panel.Root;
        var menus = MenuManager.Instance!;
        var play = UiParts.Button(canvas, "Play", "Play", DemoLayout.SideX + 20, DemoLayout.PlayY, 200, 100, Theme.Green, menus.PlayButtonAction).Element;
        var popUp = UiParts.Box(canvas, "RunPopUp", 400, 200, 400, 300, Theme.Card).Element;
        var anim = new Element("Compile", popUp);
        new Element("Gear", anim);
        new Element("Dots", anim);
        // Gear and Dots are added first, in this order, because the animation test reads them as
        // child 0 and child 1.
        anim.AddComponent<compileAnim>();
        // Starts hidden, so a pop-up seen after the tap was opened by Play.
        popUp.SetActive(false);
        menus.runPopUp = popUp;
        var objective = new Element("Objective", canvas);
        menus.objectivePanel = objective;
        bed.Game.Frame();
        return (play, popUp);
    }

    private static void Level(CanvasBed bed, int chapter, int level)
    {
        var levels = bed.Bed.Levels;
        (levels.isLevel, levels.currentChapter, levels.currentLevel, levels.currentActvity) = (true, chapter, level, level);
    }

    /// <summary>
    /// Formats the position with the writer's own number format, so the expected XML holds wherever
    /// the drag left the block.
    /// </summary>
    private static string At(BlockData n) =>
        $"x=\"{BlockXmlWriter.FormatNumber(n.mBlock.mPosition.x)}\" y=\"{BlockXmlWriter.FormatNumber(n.mBlock.mPosition.y)}\"";

    [Fact]
    public void Play_sends_the_chain_under_the_start_node_with_the_solution_4_s_later_and_counts_one_attempt()
    {
        using var bed = new CanvasBed();
        var (play, popUp) = Controls(bed);
        Level(bed, 1, 2);
        var move = bed.Put("move", -2f, 0f);
        // Stays loose on the canvas: the expected program below has no turn block, which shows
        // that only the chain under the start node is sent.
        bed.Put("turn", -2f, -2.5f);
        // Refreshes the anchor points before the next line reads one as the drop target.
        bed.Start.setAnchors();
        bed.Drag(move, bed.Start.anchorpoint[1]);

        bed.Game.Tap(play);
        Assert.True(popUp.ActiveSelf);
        var objective = bed.Panel.Root.Find("Objective")!;
        // The panel goes to index 13, or to the last place when there are fewer siblings: with 5
        // children the expected index is 4.
        Assert.Equal(Math.Min(13, objective.Parent!.ChildCount - 1), objective.SiblingIndex);
        Assert.Equal(1, bed.Bed.Levels.LevelAttempts);
        // 3.9 s is still too early and 4.1 s is late enough, so the two steps pin the delay
        // between those times.
        bed.Game.Step(3.9f);
        Assert.DoesNotContain(bed.Bed.Sent, e => e.code == 75);
        bed.Game.Step(0.2f);
        var sent = Assert.Single(bed.Bed.Sent, e => e.code == 75);
        Assert.True(sent.status);
        var program = "<xml xmlns=\"http://www.w3.org/1999/xhtml\">\n"
            + $"  <block type=\"start\" id=\"{bed.Start.mBlock.mId}\" {At(bed.Start)} deletable=\"false\" movable=\"false\">\n"
            + "    <next>\n"
            + $"      <block type=\"move\" id=\"{move.mBlock.mId}\" {At(move)}>\n"
            + "        <field name=\"DIRECTION\">forward</field>\n"
            + "        <field name=\"STEPS\">1</field>\n"
            + "      </block>\n"
            + "    </next>\n"
            + "  </block>\n"
            + "</xml>";
        Assert.Equal(program + "$!$" + ContentFiles.Text("levels/ch01/l02/solution.xml"), sent.data);
        Assert.Contains(bed.Bed.Sent, e => e.code == 75);
    }

    [Fact]
    public void A_second_Play_while_a_program_waits_or_runs_does_nothing_and_Play_works_again_once_the_result_came_back()
    {
        using var bed = new CanvasBed();
        var (play, popUp) = Controls(bed);
        Level(bed, 1, 1);
        bed.Game.Tap(play);
        bed.Game.Step(1f);
        bed.Game.Tap(play);
        // The first tap is at 0 s and the second at 1 s, while the program waits. This step
        // reaches 5 s, so the third tap comes after the message went out but before any result.
        // The last step, to 9.1 s, would show a message started by either extra tap.
        bed.Game.Step(4f);
        bed.Game.Tap(play);
        bed.Game.Step(4.1f);
        Assert.Equal(1, bed.Bed.Levels.LevelAttempts);
        Assert.Single(bed.Bed.Sent, e => e.code == 75);

        // The result's handling hides the run pop-up through the bridge.
        AndroidInterface.INSTANCE.runPopUp!.HideRunPopUp();
        Assert.False(popUp.ActiveSelf);
        bed.Game.Tap(play);
        bed.Game.Step(4.1f);
        Assert.Equal(2, bed.Bed.Levels.LevelAttempts);
        Assert.Equal(2, bed.Bed.Sent.Count(e => e.code == 75));
    }

    [Fact]
    public void Free_play_carries_the_program_twice_and_an_empty_solution_leaves_the_text_ending_in_the_separator()
    {
        using var bed = new CanvasBed();
        var (play, popUp) = Controls(bed);
        Level(bed, 1, LevelManager.FreePlayLevel);
        bed.Game.Tap(play);
        bed.Game.Step(4.1f);
        var text = Assert.Single(bed.Bed.Sent, e => e.code == 75).data;
        var parts = text.Split("$!$");
        Assert.Equal(2, parts.Length);
        Assert.Equal(parts[0], parts[1]);
        Assert.StartsWith("<xml", parts[0]);

        // Hiding the pop-up directly is enough for Play to accept the next tap; no result has to
        // pass through the bridge.
        popUp.SetActive(false);
        var levels = bed.Bed.Levels;
        levels.isLevel = true;
        levels.currentLevel = 1;
        // Both lists count from zero, so chapter 1, level 1 sits at index 0 of each.
        levels.xmlDataset!.allChapterData[0].Solution[0] = "";
        bed.Game.Tap(play);
        bed.Game.Step(4.1f);
        // The free play message is still in the list, so the last one is read. That earlier text
        // ends in a program, not in the separator, so it could not pass here.
        Assert.EndsWith("</xml>$!$", bed.Bed.Sent.Last(e => e.code == 75).data);
    }

    [Fact]
    public void The_compile_animation_flips_its_two_children_for_3_s_and_leaves_the_last_state()
    {
        using var bed = new CanvasBed();
        var (play, popUp) = Controls(bed);
        Level(bed, 1, 1);
        bed.Game.Tap(play);
        var anim = popUp.Find("Compile")!;
        var flips = new List<bool>();
        // Sample i is taken (i + 1) * 0.1 s after the tap, so 40 samples cover 4 s.
        for (var i = 0; i < 40; i++)
        {
            bed.Game.Step(0.1f);
            flips.Add(anim.GetChild(0).ActiveSelf);
        }
        Assert.Equal([true, false, true, false], flips.Take(4));
        // Samples 31 to 39 (3.2 s to 4.0 s) must equal sample 29, taken at 3.0 s. Sample 30, right
        // at the end of the 3 s, is left unchecked.
        Assert.All(flips.Skip(31), shown => Assert.Equal(flips[29], shown));
        Assert.NotEqual(anim.GetChild(0).ActiveSelf, anim.GetChild(1).ActiveSelf);
    }
}
