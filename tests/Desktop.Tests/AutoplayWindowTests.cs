using RoboTrail.Engine.Storage;
using RoboTrail.Game.Levels;

namespace RoboTrail.Desktop.Tests;

/// <summary>
/// A chapter played by itself in the real window: the shell opens the logo, shows its first frame before it makes
/// the rest of the start (robot host, persistent parts, the dashboard service), and the game's own pointer plays
/// the levels, each win stored as a child's would be.
/// </summary>
[LongRunning]
public sealed class AutoplayWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"robotrail-autoplay-{Guid.NewGuid():N}");

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_window_plays_the_first_levels_from_the_logo_and_keeps_their_stars()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "robot-host"));
        File.WriteAllText(Path.Combine(_folder, "robot-host", "settings.json"), "{\"robots\":[\"Pipo-Black\"]}");
        string output;
        using (var shell = ShellProcess.Start(["--autoplay-chapter", "1", "--windowed", "1024x576", "--data", _folder]))
        {
            Assert.True(shell.WaitForOutput("Autoplay: won chapter 1 level 2", TimeSpan.FromSeconds(180)), shell.Output);
            shell.KillHard();
            output = shell.Output;
        }

        Assert.DoesNotContain("Autoplay failed", output);
        Assert.Contains("RoboTrail started: scene \"Logo\"", output);
        var firstFrame = output.IndexOf("First frame shown.", StringComparison.Ordinal);
        Assert.True(firstFrame >= 0, output);
        Assert.True(firstFrame < output.IndexOf("Robot host: ready", StringComparison.Ordinal), "the robot host was made before the logo's first frame");
        Assert.Contains("Parent's dashboard: open http://127.0.0.1:", output);
        using var store = new SqliteKeyValueStore(Path.Combine(_folder, "prefs.db"));
        foreach (var level in new[] { 1, 2 })
            Assert.True(store.TryGet(LevelManager.StarKey(1, level), out var stars) && stars.IntValue >= 1, $"level {level} has no stars");
    }
}
