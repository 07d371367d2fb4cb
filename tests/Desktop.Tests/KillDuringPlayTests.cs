using System.Globalization;
using System.Text.RegularExpressions;
using RoboTrail.Engine.Storage;
using RoboTrail.Game.Levels;

namespace RoboTrail.Desktop.Tests;

/// <summary>
/// The real program playing chapter 1 by itself with no window, killed with SIGKILL at random moments and
/// started again over the same data folder: every level it said it had won before a kill is still won.
/// </summary>
[LongRunning]
public sealed partial class KillDuringPlayTests : IDisposable
{
    private const int Kills = 20;
    private const string WonPrefix = "Autoplay: won chapter 1 level ";
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"robotrail-kill-{Guid.NewGuid():N}");

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Every_level_won_before_a_kill_is_still_won_after_the_restart()
    {
        var random = new Random(18);
        var won = new SortedSet<int>();
        var killsMidChapter = 0;
        string[] args = ["--autoplay-chapter", "1", "--data", _folder];
        for (var kill = 1; kill <= Kills; kill++)
        {
            // The moment is counted in the run's own progress, so a busy machine moves it no further: during the
            // start (no level won yet), or a little after the Nth win, while the next level is being played.
            var afterWins = random.Next(0, 10);
            var extra = TimeSpan.FromMilliseconds(random.Next(0, afterWins == 0 ? 1500 : 300));
            string output;
            using (var shell = ShellProcess.Start(args))
            {
                if (afterWins > 0) Assert.True(shell.WaitForCount(WonPrefix, afterWins, TimeSpan.FromSeconds(30)), shell.Output);
                Thread.Sleep(extra);
                shell.KillHard();
                output = shell.Output;
            }
            var moment = $"{extra.TotalMilliseconds} ms after win {afterWins}";
            Assert.DoesNotContain("Autoplay failed", output);
            var wonThisRun = WonLevels(output).Count();
            if (wonThisRun is > 0 and < 10) killsMidChapter++;
            won.UnionWith(WonLevels(output));
            AssertStillWon(won, $"kill {kill}, {moment}");
        }

        // The moments must land among the levels, not only before the first or after the last.
        Assert.True(killsMidChapter >= Kills / 4, $"only {killsMidChapter} kills landed during the chapter");

        // The run after the last kill opens the same folder and plays the chapter to its end.
        var (code, last) = ShellProcess.Run(args);
        Assert.True(code == 0, last);
        Assert.Equal(Enumerable.Range(1, 10), WonLevels(last));
        AssertStillWon(won.Union(Enumerable.Range(1, 10)), "the last run");
    }

    private static IEnumerable<int> WonLevels(string output) =>
        WonLine().Matches(output).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));

    /// <summary>Opens the progress store as the game does at start, and reads each level's stars.</summary>
    private void AssertStillWon(IEnumerable<int> levels, string when)
    {
        using (var store = new SqliteKeyValueStore(Path.Combine(_folder, "prefs.db")))
        {
            Assert.False(store.IsInMemoryOnly, $"the store does not open after {when}");
            foreach (var level in levels)
            {
                var kept = store.TryGet(LevelManager.StarKey(1, level), out var stars) && stars.IntValue >= 1;
                Assert.True(kept, $"level {level} was won before {when} but has no stars");
            }
        }
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // The level screens read the robot host's copy of the catalogue: it holds every win as well.
        var hostCopy = Path.Combine(_folder, RobotHostWiring.HostFolderName, "levels.json");
        var chapters = File.Exists(hostCopy) ? CatalogueJson.ParseChapters(File.ReadAllText(hostCopy), out _) : null;
        foreach (var level in levels)
        {
            var stars = chapters?.mChapterInfoArray[0].levels[level - 1].obtainedStars ?? 0;
            Assert.True(stars >= 1, $"level {level} was won before {when} but the host's copy shows {stars} stars");
        }
        if (levels.Contains(10)) Assert.True(chapters!.mChapterInfoArray[1].isUnlocked, $"chapter 2 is not open after {when}");
    }

    [GeneratedRegex(@"^Autoplay: won chapter 1 level (\d+)$", RegexOptions.Multiline)]
    private static partial Regex WonLine();
}
