namespace RoboTrail.Game.Tests;

/// <summary>
/// How long a test waits for work on other threads (a web transfer, a speech process) before it calls the work
/// hung. Generous on purpose: on a machine busy with test runs side by side, a whole test process was seen to
/// stand still for nine seconds. The guard only ends a wait that would never end; it measures nothing.
/// </summary>
internal static class Waits
{
    public static readonly TimeSpan Hung = TimeSpan.FromSeconds(60);
}
