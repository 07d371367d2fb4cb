/*
 * Plays ten levels in a row against a real dashboard server on a local port, then launches again
 * over the same data folder to see what was kept. The first launch goes from the level list into
 * level 1, and PlayLevel wins each level and taps Next, which brings up the level the following
 * call expects. Once that launch is disposed, the server's store is checked for the reported
 * levels, wins and losses. The second launch has no dashboard, so its screens rest on what the
 * folder holds.
 */
using RoboTrail.Dashboard;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Input;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.App.Art;
using RoboTrail.Game.Levels;
using RoboTrail.Game.Services;

namespace RoboTrail.Game.Tests.Journey;

/// <summary>
/// A child's first afternoon, played by pointer from the logo to the end of chapter 1 with the real robot host,
/// and the next day's launch over the same data folder.
/// </summary>
[LongRunning]
public sealed class FirstSessionTests
{
    [Fact]
    public async Task From_the_logo_through_chapter_one_and_back_the_next_day()
    {
        var folder = Directory.CreateTempSubdirectory("robotrail-journey-").FullName;
        // Port 0 lets the system pick a free port, so the server has to be started before a Launch
        // hands its address to the host. Its data sits inside the temporary folder and is deleted
        // with it.
        var dashboard = DashboardServer.Create(["--urls", "http://127.0.0.1:0"],
            new DashboardSettings { DataFolder = Path.Combine(folder, "dashboard") }, quiet: true);
        await dashboard.StartAsync();
        try
        {
            // The block ends the first launch before the second opens the same prefs.db and
            // robot-host folder.
            using (var day1 = new Launch(folder, dashboard))
            {
                day1.ToHome();
                day1.Tap("Play");
                day1.Until(SceneNames.LevelScreen, 3);
                day1.Step(0.6);
                day1.Tap("Chapter-1");
                day1.Until(SceneNames.SubLevelScreen, 3);
                day1.Tap("Level-1");
                day1.Until(SceneNames.CutScene, 3);
                day1.Step(1);
                day1.Tap("Go");
                day1.Until(SceneNames.DemoScene, 3);
                day1.Step(1);
                Assert.True(day1.Hands.Overlay.Element.ActiveInHierarchy, "level 1 opens with its onboarding");

                // Only level 2 is lost once before it is won, which makes ten wins and one loss
                // for the dashboard totals below.
                for (var level = 1; level <= 10; level++) PlayLevel(day1, level, wrongFirst: level == 2);

                Assert.True(day1.Shows("Chapter_Finish_popup"));
                day1.Step(0.6);
                day1.Tap("chapterBtn");
                day1.Until(SceneNames.LevelScreen, 3);
                day1.Game.Key(Key.Escape);
                day1.Until(SceneNames.HomeScreen, 3);
                day1.Step(0.5);
                day1.Game.Key(Key.Escape);
                day1.Tap("Leave");
                day1.Step(0.2);
                Assert.Contains("GAME_EXIT", day1.Events);
                // The figures went to the service as the levels were won.
                // The transfers run on other threads: wall-clock time, a frame at a time.
                var watch = System.Diagnostics.Stopwatch.StartNew();
                // Runs while the launch is still alive, because disposing it would end the game
                // whose frames are stepped here. The wall-clock limit keeps a stuck transfer from
                // looping forever.
                while (DashboardManager.Instance!.ReportsUnderWay > 0 && watch.Elapsed < Waits.Hung)
                {
                    day1.Game.Frame();
                    Thread.Sleep(2);
                }
                // Tells a finished wait from one that ran out of time, so a hung report fails here
                // and not as a missing total later.
                Assert.Equal(0, DashboardManager.Instance!.ReportsUnderWay);
            }

            var stored = dashboard.Store.All();
            // A set, because a level may be reported more than once and only its presence matters.
            var levelsReported = stored.Where(r => r.Game == DashboardManager.LevelsGame).Select(r => r.Type).ToHashSet();
            for (var level = 1; level <= 10; level++) Assert.Contains(DashboardManager.LevelKey(1, level), levelsReported);
            // Each statistics post carries what was gained since the last one that went through.
            var wins = stored.Where(r => r.Game == DashboardManager.StatisticsGame && r.Type == "win").Sum(r => r.Value);
            var losses = stored.Where(r => r.Game == DashboardManager.StatisticsGame && r.Type == "lose").Sum(r => r.Value);
            // The values are summed, not the rows counted, since one post may carry several wins:
            // posts of 4 and 6 would still give 10.
            Assert.Equal((10.0, 1.0), (wins, losses));

            using var day2 = new Launch(folder);
            day2.ToHome();
            day2.Tap("Play");
            day2.Until(SceneNames.LevelScreen, 3);
            day2.Step(0.6);
            Assert.True(day2.Named("Chapter-2").GetComponent<Button>()!.Interactable, "chapter 2 is open");
            day2.Tap("Chapter-1");
            day2.Until(SceneNames.SubLevelScreen, 3);
            for (var level = 1; level <= 10; level++)
            {
                var row = day2.Named("Stars-" + level);
                // Only the first star is checked, as a win is worth one to three stars and
                // PlayLevel accepts any of them.
                Assert.Same(SelectionArt.StarOn, row.Find("Star1")!.GetComponent<Image>()!.Picture);
            }

            day2.Game.Key(Key.Escape);
            day2.Until(SceneNames.LevelScreen, 3);
            day2.Step(0.6);
            day2.Game.Key(Key.Escape);
            day2.Until(SceneNames.HomeScreen, 3);
            day2.Tap("Activities");
            day2.Until(SceneNames.ActivityScreen, 3);
            day2.Step(1);
            Assert.Same(SelectionArt.ActivityOpen, day2.Named("Activity-1").GetComponent<Image>()!.Picture);
            Assert.Same(SelectionArt.ActivityLocked, day2.Named("Activity-2").GetComponent<Image>()!.Picture);
            day2.Tap("Back");
            day2.Until(SceneNames.LevelScreen, 3);
            day2.Step(0.6);
            day2.Tap("Back");
            day2.Until(SceneNames.HomeScreen, 3);
            day2.Tap("Achievements");
            day2.Until(SceneNames.Achievements, 3);
            day2.Step(4.5);
            Assert.Equal(Color.White, day2.Named("Badge-1").GetComponent<Image>()!.Color);
            // An alpha of 0 means the second badge is still invisible after the same wait that
            // left the first one fully white.
            Assert.Equal(0, day2.Named("Badge-2").GetComponent<Image>()!.Color.A);
        }
        finally
        {
            // The second launch is already disposed here, as its scope is the try block. The
            // server stops and the pooled SQLite connections close before the delete, since an
            // open database file can block it on Windows.
            await dashboard.DisposeAsync();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The level built from its own toolbox by pointer, Play, the robot's run, the stars, Next.</summary>
    private static void PlayLevel(Launch game, int level, bool wrongFirst)
    {
        // Chapter and level numbers start at 1 while the catalogue arrays start at 0, hence
        // levels[level - 1] below.
        Assert.Equal((1, level), (game.Levels.currentChapter, game.Levels.currentLevel));
        if (wrongFirst)
        {
            // The starting program as it stands runs to its end and misses the goal.
            game.Play();
            Assert.True(game.Shows("LosePopUp"));
            Assert.Equal(0, game.Levels.mChapterList.mChapterInfoArray[0].levels[level - 1].obtainedStars);
            game.Game.Tap(game.Game.Get("Canvas/LosePopUp/Card/OK"));
            game.Step(0.5);
            Assert.False(game.Shows("LosePopUp"));
        }

        // Clears whatever hangs from the start block first, so it works the same after a lost run
        // as on a fresh level.
        game.BuildSolution();
        game.Play();
        Assert.True(game.Shows("WinPopUp"), $"level {level} is won");
        var next = game.Game.Get("Canvas/WinPopUp/Card/next");
        // Next stays disabled until the stars have been shown, so an earlier tap would not move
        // on.
        game.Hosted.StepUntil(() => next.GetComponent<Button>()!.Interactable, 10, "the stars, then Next");
        Assert.InRange(game.Levels.mChapterList.mChapterInfoArray[0].levels[level - 1].obtainedStars, 1, 3);
        game.Game.Tap(next);
        if (level < 10)
        {
            // The play scene has the same name before and after Next, so the level number must
            // change too. Level 10 has no successor here; the caller looks for the chapter's
            // finish pop-up instead.
            game.Hosted.StepUntil(() => game.Levels.currentLevel == level + 1 && game.Scene == SceneNames.DemoScene, 5, $"level {level + 1}");
            game.Step(1);
        }
        else game.Step(0.2);
    }
}
