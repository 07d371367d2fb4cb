/*
 * Draws the game's scenes and pop-ups in a headless world and hands the recorded draw calls to
 * ContrastScan, which finds text too faint for its background. The theory gathers findings over
 * several moments and asserts once at the end, so one failure lists every faint text of that case.
 * The fact checks the scan itself, so that an empty result from it means something.
 */
using RoboTrail.Engine.Scenes;
using RoboTrail.Game.App;
using RoboTrail.Game.Levels;
using RoboTrail.Game.Tests.Screens;

namespace RoboTrail.Game.Tests.Extras;

public class ContrastTests
{
    /// <summary>Each scene, and the pop-ups a child meets on it (shown as the game shows them).</summary>
    public static TheoryData<string, string[], bool> Screens => new()
    {
        { LogoSceneBuilder.Name, [], false },
        { BotSelectionSceneBuilder.Name, [], false },
        { SelectBotSceneBuilder.Name, [], false },
        { SceneNames.HomeScreen, ["SettingsPanel"], false },
        { SceneNames.LevelScreen, [], false },
        { SceneNames.SubLevelScreen, [], false },
        { SceneNames.ActivityScreen, [], false },
        { SceneNames.Achievements, [], false },
        { SceneNames.CutScene, [], false },
        { SceneNames.Transition, [], false },
        { SceneNames.DemoScene, ["MovePopup", "ColourPopUp", "loopPopup"], true },
        { SceneNames.DemoScene, ["Canvas/LosePopUp", "Canvas/ObstaclePopUp", "Canvas/WinPopUp", "Canvas/Hamburger", "Canvas/SolutionPopUp", "Canvas/exeNotComp", "MovePopup", "soundPopup", "ColourPopUp", "loopPopup"], false },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_reads_against_what_is_behind_it(string scene, string[] popUps, bool colourSafe)
    {
        using var world = new ScreensWorld();
        // Set in both cases and before the scene loads, because the choice is shared by the whole
        // game and would otherwise carry over from an earlier test.
        Palette.ColourSafe = colourSafe;
        (world.Levels.currentChapter, world.Levels.currentLevel, world.Levels.isLevel) = (1, 3, true);
        var failing = new List<string>();
        world.Game.LoadScene(scene);
        world.Step(2.5);
        // After the fade-ins, while the screen settles and its robot finds its way.
        for (var i = 0; i < 6; i++)
        {
            // Scans at 3.25, 4, 4.75 and so on up to 7 after loading, since moving parts can slide
            // behind a text and change its background.
            world.Step(0.75);
            failing.AddRange(ContrastScan.Failing(world.Game.Renderer.Calls).Select(f => f.ToString()));
        }
        foreach (var path in popUps)
        {
            var popUp = world.Game.Get(path);
            popUp.SetActive(true);
            // Long enough for the win's stars and buttons to grow in.
            world.Step(3);
            // The scan covers the whole frame, so a finding under this path may also be a scene
            // text that the open pop-up has put a new fill behind.
            failing.AddRange(ContrastScan.Failing(world.Game.Renderer.Calls).Select(f => path + ": " + f));
            // Hidden again so that the next pop-up is measured without this one around it.
            popUp.SetActive(false);
        }
        // The same text is met in many frames; only findings alike in words, colours and rounded
        // ratio fold into one.
        Assert.Empty(failing.Distinct());
    }

    [Fact]
    public void The_scan_finds_pale_words_and_passes_dark_ones()
    {
        using var world = new ScreensWorld();
        world.Open(SceneNames.HomeScreen);
        world.Step(2);
        var found = ContrastScan.Measure(world.Game.Renderer.Calls).ToList();
        // Needed before the next check, which would pass on an empty list.
        Assert.NotEmpty(found);
        Assert.All(found, f => Assert.InRange(f.Ratio, 1, 21));
        var text = SceneQuery.FindObjectOfType<RoboTrail.Engine.Ui.Text>()!;
        // Against white this ink reaches about 1.56:1, too little even for large text. The test
        // relies on the found text being visible and on a light ground.
        text.Color = RoboTrail.Engine.Core.Color.FromHex("#C8D0DA");
        world.Step(0.1);
        Assert.Contains(ContrastScan.Failing(world.Game.Renderer.Calls), f => f.Text == text.Value);
    }
}
