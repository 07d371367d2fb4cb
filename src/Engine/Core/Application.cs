namespace RoboTrail.Engine.Core;

/// <summary>
/// The running application as the game sees it: its version, and a way to ask it to close. Quitting is a
/// request the shell honours after the current frame, so everything is saved the normal way.
/// </summary>
public static class Application
{
    public static string Version { get; } =
        typeof(Application).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    public static bool IsQuitRequested => RunContext.Current.QuitRequested;

    /// <summary>The exit code the process should end with once it has quit.</summary>
    public static int ExitCode => RunContext.Current.ExitCode;

    public static void Quit(int exitCode = 0)
    {
        var run = RunContext.Current;
        if (run.QuitRequested) return;
        run.QuitRequested = true;
        run.ExitCode = exitCode;
        Log.Info(exitCode == 0 ? "Quitting." : $"Quitting with exit code {exitCode}.");
    }

    /// <summary>Forgets a quit request; a new run (or test) starts with none.</summary>
    public static void Reset()
    {
        var run = RunContext.Current;
        run.QuitRequested = false;
        run.ExitCode = 0;
    }
}
