/*
 * Drives whole launches of the game over a temporary folder, spoils one thing in the middle of
 * play, and then proves that play can go on. The first test wins level 1, opens level 2, hands the
 * launch to Make for the mistake, and wins level 2 with whichever launch Make returns. Progress
 * lives in the folder, so a second launch over the same folder can show that stars survived. The
 * second test loads one screen after another by name and checks where the Escape key leads.
 */
using System.Numerics;
using RoboTrail.Engine.Input;
using RoboTrail.Engine.Scenes;
using RoboTrail.Game.App;
using RoboTrail.Game.Levels;
using RoboTrail.RobotHost.Robot;

namespace RoboTrail.Game.Tests.Journey;

/// <summary>
/// What a child gets wrong, one at a time, in level 2 of chapter 1 after level 1 was won: each ends with the
/// game still usable (the level is then built and won as usual) and nothing lost (level 1 stays won).
/// </summary>
[LongRunning]
public sealed class ChildMistakesTests
{
    /// <summary>
    /// Each string must equal a case label in Make exactly: that switch has no default, so an
    /// unmatched name would make no mistake and the level would simply be played as usual.
    /// </summary>
    public static TheoryData<string> Mistakes => new()
    {
        "Play on an empty program", "Play twice", "a block dropped on the toolbox", "a block dropped outside the canvas",
        "the window resized during a drag", "the robot lost during a run", "the battery flat during a run", "quitting during a run",
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void After_the_mistake_the_level_is_still_won_and_nothing_is_lost(string mistake)
    {
        var folder = Directory.CreateTempSubdirectory("robotrail-mistake-").FullName;
        // Not a using declaration, because Make may hand back a different launch; the finally
        // block disposes the one held at that point, before the folder is deleted.
        var game = new Launch(folder);
        try
        {
            game.ToHome();
            game.OpenLevel(1, 1);
            game.BuildSolution();
            game.Play();
            // Level 1 must hold stars before the mistake, or the check at the end would not show
            // that they were kept.
            Assert.True(Launch.Stars(1, 1) > 0);
            game.OpenLevel(1, 2);
            game = Make(game, mistake, folder);

            // BuildSolution follows without another OpenLevel, so every case in Make has to return
            // with chapter 1, level 2 open.
            Assert.Equal((1, 2), (game.Levels.currentChapter, game.Levels.currentLevel));
            game.BuildSolution();
            game.Play();
            Assert.True(game.Shows("WinPopUp"), $"level 2 is won after {mistake}");
            Assert.True(Launch.Stars(1, 1) > 0 && Launch.Stars(1, 2) > 0);
        }
        finally
        {
            game.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The first column is the scene where the key is pressed, the second the scene expected 2
    /// seconds later. The play area and the home screen expect to stay where they are.
    /// </summary>
    public static TheoryData<string, string> BackKeys => new()
    {
        { SceneNames.LevelScreen, SceneNames.HomeScreen },
        { SceneNames.SubLevelScreen, SceneNames.LevelScreen },
        { SceneNames.ActivityScreen, SceneNames.LevelScreen },
        { SceneNames.Achievements, SceneNames.LevelScreen },
        { SceneNames.CutScene, SceneNames.SubLevelScreen },
        { SceneNames.DemoScene, SceneNames.DemoScene },
        { SceneNames.HomeScreen, SceneNames.HomeScreen },
    };

    [Theory]
    [MemberData(nameof(BackKeys))]
    public void The_back_key_on_every_screen_leads_somewhere_sensible(string scene, string after)
    {
        var folder = Directory.CreateTempSubdirectory("robotrail-back-").FullName;
        try
        {
            // Declared inside the try, so the launch is disposed before the finally block deletes
            // its folder.
            using var game = new Launch(folder);
            game.ToHome();
            // The chapter and level are chosen directly, without walking through the menus, so one
            // body can load any row's scene by name and the play area still has a level to solve.
            GameStartup.ChooseChapter(1, 1);
            game.Game.LoadScene(scene);
            game.Step(1.5);
            game.Game.Key(Key.Escape);
            game.Step(2);
            Assert.Equal(after, game.Scene);
            // The scene name is unchanged here, so only the exit pop-up shows that the key was
            // acted on.
            if (scene == SceneNames.HomeScreen) Assert.True(game.Shows("ExitPopUp"));
            if (scene == SceneNames.DemoScene)
            {
                // The play area ignores the key; the level is still there to build and win.
                game.BuildSolution();
                game.Play();
                Assert.True(game.Shows("WinPopUp"));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Makes the mistake; returns the game the child goes on with (a new launch after quitting).</summary>
    private static Launch Make(Launch game, string mistake, string folder)
    {
        // These hands belong to the launch passed in. The quitting case replaces that launch, so
        // they must not be used after it.
        var hands = game.Hands;
        switch (mistake)
        {
            case "Play on an empty program":
                // The first block under start is read afresh on each pass until none is left. The
                // limit of 10 makes a block that will not go fail the test instead of looping
                // forever.
                for (var i = 0; i < 10 && hands.Start.next is { } first; i++) hands.Trash(first);
                game.Play();
                Assert.False(game.Shows("WinPopUp"));
                DismissVerdict(game);
                break;
            case "Play twice":
                game.BuildSolution();
                var runs = 0;
                // Subscribed before the first tap, so the count covers every run from there on;
                // the second tap, 0.2 s later, must not add one.
                game.Host.RunStarted += _ => runs++;
                game.Tap("PlayButton");
                game.Step(0.2);
                game.Tap("PlayButton");
                game.Play();
                Assert.Equal(1, runs);
                // A new visit to the level, built again from its toolbox.
                game.OpenLevel(1, 2);
                break;
            case "a block dropped on the toolbox":
                hands.OpenTab(0);
                var entry = hands.Entries(0)[0];
                // The drop point is only 0.2 across and 0.3 down from the entry's own position, so
                // the block is let go over the toolbox and must leave nothing on the canvas.
                hands.DropAt(entry, entry.WorldPosition + new Vector3(0.2f, -0.3f, 0));
                Assert.Empty(Loose(game));
                break;
            case "a block dropped outside the canvas":
                hands.OpenTab(0);
                // Aims 200 pixels beyond the window on both axes: in a 1000 by 800 window that is
                // (1200, 1000).
                var far = Camera.Main.ScreenToWorld(new Vector2(Camera.Main.WindowSize.X + 200, Camera.Main.WindowSize.Y + 200));
                hands.DropAt(hands.Entries(0)[0], far);
                // The block stops at the canvas's corner, out of the trash's reach and out of the program, where
                // the child still sees it; from there it goes to the trash.
                var dropped = Loose(game);
                Assert.Single(dropped);
                var corner = Engine.Testing.HeadlessGame.ScreenCenter(dropped[0].Element);
                Assert.InRange(corner.X, 0, Camera.Main.WindowSize.X);
                Assert.InRange(corner.Y, 0, Camera.Main.WindowSize.Y);
                hands.Trash(dropped[0]);
                Assert.Empty(Loose(game));
                break;
            case "the window resized during a drag":
                hands.OpenTab(0);
                var block = hands.Entries(0)[0];
                var press = Engine.Testing.HeadlessGame.ScreenCenter(block);
                var size = Camera.Main.WindowSize;
                game.Game.Press(press);
                game.Game.Move(press + new Vector2(0, -10));
                game.Game.Move(press + new Vector2(200, -40));
                // The window shrinks while the button is held, for example from 1000 by 800 to 700
                // by 640, with a frame and a move before it grows back. The old size is restored
                // before the release, so the checks below can use it as their bounds.
                Camera.Main.WindowSize = new Vector2(size.X * 0.7f, size.Y * 0.8f);
                game.Game.Frame();
                game.Game.Move(press + new Vector2(300, -60));
                Camera.Main.WindowSize = size;
                game.Game.Frame();
                game.Game.Release(press + new Vector2(320, -60));
                game.Step(0.5);
                // The dropped block lies loose where the child can see it, and goes to the trash from there.
                var loose = Loose(game);
                Assert.Single(loose);
                var at = Engine.Testing.HeadlessGame.ScreenCenter(loose[0].Element);
                Assert.InRange(at.X, 0, size.X);
                Assert.InRange(at.Y, 0, size.Y);
                hands.Trash(loose[0]);
                break;
            case "the robot lost during a run":
                game.BuildSolution();
                // The lost connection leaves its own pop-up, and its button leads home with the
                // robot connected again, so the level has to be reopened.
                DuringARun(game, () => game.Host.LoseRobot());
                Assert.True(game.Shows("RobotDisconnected"));
                game.Tap("FindRobot");
                game.Until(SceneNames.HomeScreen, 30);
                Assert.Equal("Pipo-Black", game.Host.ConnectedRobot);
                game.OpenLevel(1, 2);
                break;
            case "the battery flat during a run":
                game.BuildSolution();
                DuringARun(game, () => game.Host.SetBatteryLevel(0));
                // The charger goes on before the level is raised and comes off only once it is
                // full; the 2-second steps let the game take in each state before the next.
                game.Host.SetCharger(true);
                game.Step(2);
                game.Host.SetBatteryLevel(100);
                game.Host.SetCharger(false);
                game.Step(2);
                game.OpenLevel(1, 2);
                break;
            case "quitting during a run":
                game.BuildSolution();
                // At normal speed the run lasts long enough to be seen under way, so the launch is
                // disposed in the middle of it.
                game.Host.SetSpeed(RobotSpeed.Normal, keep: false);
                game.Tap("PlayButton");
                game.Hosted.StepUntil(() => game.Host.CurrentRun != null, 10, "the run under way");
                game.Dispose();
                // The same folder is what carries the progress over. Level 1's stars are checked
                // before anything is played in the new launch, so they can only come from what was
                // stored.
                game = new Launch(folder);
                game.ToHome();
                Assert.True(Launch.Stars(1, 1) > 0);
                game.OpenLevel(1, 2);
                break;
        }
        game.Step(0.5);
        return game;
    }

    /// <summary>Play at the robot's normal speed; the trouble comes while the robot moves, then the run ends as it ends.</summary>
    private static void DuringARun(Launch game, Action trouble)
    {
        // Needs a program already on the canvas. Instant speed is put back only after the trouble
        // and the 8 seconds given to the run to end, so that later plays are quick again.
        game.Host.SetSpeed(RobotSpeed.Normal, keep: false);
        game.Tap("PlayButton");
        game.Hosted.StepUntil(() => game.Host.CurrentRun != null, 10, "the run under way");
        game.Step(0.5);
        trouble();
        game.Step(8);
        game.Host.SetSpeed(RobotSpeed.Instant, keep: false);
        DismissVerdict(game);
    }

    /// <summary>The blocks on the canvas hanging from nothing (the start block aside).</summary>
    private static List<RoboTrail.Game.Editor.BlockData> Loose(Launch game) =>
        game.Game.Get("BlockPanel").SelfAndDescendants().Select(e => e.GetComponent<RoboTrail.Game.Editor.BlockData>())
            .OfType<RoboTrail.Game.Editor.BlockData>()
            .Where(b => b != game.Hands.Start && b.prev == null && b.LoopParent == null && b.Element.ActiveInHierarchy).ToList();

    private static void DismissVerdict(Launch game)
    {
        // Taps OK only on a pop-up that is showing, so it can be called whether or not the run
        // left a verdict; other pop-ups, such as the one for a lost robot, stay for the caller.
        foreach (var popUp in new[] { "LosePopUp", "ObstaclePopUp" })
            if (game.Shows(popUp)) game.Game.Tap(game.Game.Get($"Canvas/{popUp}/Card/OK"));
        game.Step(0.5);
    }
}
