namespace RoboTrail.Desktop.Tests;

/// <summary>
/// The one X display of the test run, held by one window at a time. xdotool's clicks and keys go to whatever
/// window lies under the pointer or has the focus, and xwd reads what the display shows there, so a window
/// that a test running beside opened would take the input or cover the picture. Tests that open no window
/// (headless runs, runs without a display, headless games in this process) run side by side with them.
/// </summary>
internal static class SharedDisplay
{
    private static readonly SemaphoreSlim Turn = new(1, 1);

    /// <summary>Waits for the display; disposing the answer hands it on.</summary>
    public static IDisposable Take()
    {
        // Generous: every window test of the run may be queued in front, each slow on a busy machine.
        if (!Turn.Wait(TimeSpan.FromMinutes(15))) throw new TimeoutException("The X display was not free within 15 minutes.");
        return new Held();
    }

    private sealed class Held : IDisposable
    {
        private int _released;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _released, 1) == 0) Turn.Release();
        }
    }
}
