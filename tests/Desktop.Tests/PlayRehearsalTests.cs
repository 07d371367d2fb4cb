/*
 * Starts a PlayRehearsal inside a fresh data folder, awaits its win, and then checks that the
 * surrounding game kept no trace of it: no log line, no file and no active scene.
 */
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Storage;

namespace RoboTrail.Desktop.Tests;

public sealed class PlayRehearsalTests
{
    [Fact]
    public async Task The_rehearsal_wins_its_level_and_leaves_nothing_in_the_game_that_started_it()
    {
        using var run = RunScope.Open();
        var data = Directory.CreateTempSubdirectory("robotrail-data-");
        try
        {
            AppPaths.Override(data.FullName);
            var log = new MemoryLogSink();
            Log.AddSink(log);
            var rehearsals = Path.Combine(data.FullName, "rehearsal");
            // Plants a leftover folder. The data folder must be empty at the end, so the rehearsal
            // has to remove this one and its parent too.
            Directory.CreateDirectory(Path.Combine(rehearsals, "left-by-a-rehearsal-cut-short"));

            var rehearsal = PlayRehearsal.Start(rehearsals);
            Assert.True(await rehearsal.Won);
            Assert.True(rehearsal.Ready.IsCompletedSuccessfully);

            Assert.Empty(log.Lines);
            Assert.Empty(data.EnumerateFileSystemInfos());
            Assert.Equal("", SceneManager.ActiveSceneName);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
