using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.App.Art;
using RoboTrail.Game.Levels;
using RoboTrail.Game.Tests.Screens;

namespace RoboTrail.Game.Tests.Levels;

/// <summary>
/// A win on chapter 1, level 2, with the game closed or killed at any moment after its pop-up shows: what a
/// restart reads (the progress store and the host's copy of the catalogue) already holds the win, and the
/// level list of a game started over the host's folder as it stood at the pop-up shows it.
/// </summary>
public sealed class WinKeptTests
{
    private const double WatchSeconds = 4.5;

    public static TheoryData<string, int, bool> Wins => new()
    {
        // the runs (see GradingTests), the stars, the extra credit
        { "W", 3, true },
        { "LW", 3, false },
        { "LLLW", 2, false },
        { "SW", 1, false },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void A_win_is_kept_everywhere_from_the_moment_its_pop_up_shows(string runs, int stars, bool extraCredit)
    {
        var atPopUp = Directory.CreateTempSubdirectory("robotrail-killed-").FullName;
        try
        {
            using (var world = new PlayAreaWorld())
            {
                world.Open(1, 2);
                foreach (var run in runs[..^1]) GradingTests.Miss(world, run);
                world.Run(world.Solution(), settleSeconds: 0);
                var win = world.Get("Canvas/WinPopUp");
                world.Game.StepUntil(() => win.ActiveSelf, GameHandler.EvaluationDelay + 0.5, "the win pop-up");

                var levelsFile = Path.Combine(world.Game.HostFolder, "levels.json");
                for (var step = 0; step * 0.1 <= WatchSeconds; step++)
                {
                    var when = $"{step * 0.1:0.0} s after the pop-up";
                    Assert.True(File.Exists(levelsFile), $"no host copy {when}");
                    var kept = CatalogueJson.ParseChapters(File.ReadAllText(levelsFile), out var error);
                    Assert.True(kept != null, error);
                    var levels = kept.mChapterInfoArray[0].levels;
                    Assert.Equal((stars, extraCredit ? 1 : 0, true), (levels[1].obtainedStars, levels[1].extraCredits, levels[2].isUncloked));
                    Assert.Equal((stars, extraCredit, 1), (Prefs.GetInt("CH_1LVL_2StarCount"), Prefs.HasKey("CH_1LVL_2EC"), Prefs.GetInt("CH_1LVL_3")));
                    if (step == 0) File.Copy(levelsFile, Path.Combine(atPopUp, "levels.json"));
                    world.Game.Step(0.1);
                }
            }

            using var restarted = new ScreensWorld(atPopUp);
            // The host hands the saved catalogue back shortly after the bridge reaches it.
            restarted.Step(1);
            restarted.Levels.currentChapter = 1;
            restarted.Open(SceneNames.SubLevelScreen);
            var row = restarted.Named("Stars-2");
            var lit = new[] { "Star1", "Star2", "Star3" }.Count(s => row.Find(s)!.GetComponent<Image>()!.Picture == SelectionArt.StarOn);
            Assert.Equal(stars, lit);
            Assert.Equal((true, false), (restarted.Interactable("Level-3"), restarted.Interactable("Level-4")));
        }
        finally
        {
            Directory.Delete(atPopUp, recursive: true);
        }
    }
}
