using RoboTrail.Engine.Audio;
using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Testing;
using RoboTrail.RobotHost.Robot;

namespace RoboTrail.Desktop;

/// <summary>
/// Plays the way to the chapter's first level and that level once, start to win, in a game of its own on a worker
/// thread while the child's game shows its logo: the robot found, the home screen, the play area built, its
/// solution shown, Play pressed, the program sent, run by a robot host of its own and graded, the win shown. The
/// precompiled build holds no code for the framework's collections of the game's own value types, and every type
/// and method a screen uses is made ready at its first use; without this, that first use falls in the frames of
/// the child's game making its long-lived parts, and of its first robot list, home screen, play area, send and
/// win. The rehearsal's game has a run of its own (scenes, settings in memory, log, no speech, a host in a folder
/// of its own under the rehearsals' folder, removed after it, reporting to no web service), so nothing it does
/// reaches the child's game, files, ears or dashboard. A rehearsal cut short by the game's end leaves its folder;
/// the next one clears the rehearsals' folder first.
/// </summary>
internal static class PlayRehearsal
{
    /// <summary>The rehearsal gives up after this much of its own game time.</summary>
    private const float MostSeconds = 120f;

    /// <summary>The rehearsal's long-lived parts have started and run once by this frame of its own.</summary>
    private const int FramesToReady = 2;

    /// <summary>A rehearsal under way.</summary>
    internal sealed record Running(Task Ready, Task<bool> Won);

    /// <summary>
    /// Starts the rehearsal on a worker thread of its own; nothing waits for it unless it chooses to: the result's
    /// <see cref="Running.Ready"/> completes once the rehearsal's game has made its long-lived parts and run its
    /// first frames (or given up), <see cref="Running.Won"/> with whether the level was won.
    /// </summary>
    public static Running Start(string rehearsalsFolder)
    {
        var ready = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Task<bool> won;
        using (ExecutionContext.SuppressFlow())
            won = Task.Factory.StartNew(() => Run(rehearsalsFolder, ready), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        return new Running(ready.Task, won);
    }

    /// <summary>The rehearsal itself; true when the level was won.</summary>
    internal static bool Run(string rehearsalsFolder, TaskCompletionSource ready)
    {
        DirectoryInfo? folder = null;
        try
        {
            ClearLeftovers(rehearsalsFolder);
            folder = Directory.CreateDirectory(Path.Combine(rehearsalsFolder, Path.GetRandomFileName()));
            using var game = new HeadlessGame();
            AppPaths.Override(folder.FullName);
            // Whatever goes wrong here stays here: the rehearsal only makes code ready, and the child's game goes on.
            game.ExpectLog("");
            SpeechService.Current = SpeechService.Find(null);
            var driver = ChapterAutoplay.BeginHeadless(game, folder.FullName, RobotSpeed.Instant, 1, levels: 1, webService: "");
            for (var frames = 0; !driver.Finished && frames < MostSeconds / HeadlessGame.FrameSeconds; frames++)
            {
                game.Frame();
                if (frames == FramesToReady) ready.TrySetResult();
            }
            return driver.Succeeded;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return false;
        }
        finally
        {
            ready.TrySetResult();
            ClearLeftovers(rehearsalsFolder);
        }
    }

    /// <summary>Removes what earlier rehearsals left; a folder still in use elsewhere only makes that rehearsal give up.</summary>
    private static void ClearLeftovers(string rehearsalsFolder)
    {
        try
        {
            if (Directory.Exists(rehearsalsFolder)) Directory.Delete(rehearsalsFolder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next rehearsal to clear.
        }
    }
}
