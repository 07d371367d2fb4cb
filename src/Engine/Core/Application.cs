using System.Reflection;

namespace RoboTrail.Engine.Core;

/// <summary>
/// The running application as the game sees it: its version, and a way to ask it to close. Quitting is a
/// request the shell honours after the current frame, so everything is saved the normal way.
/// </summary>
public static class Application
{
    /// <summary>The game's version, as the build sets it for every assembly (Directory.Build.props).</summary>
    public static string Version { get; } =
        typeof(Application).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "1.0.0";

    public static bool IsQuitRequested => RunContext.Current.QuitRequested;

    /// <summary>The exit code the process should end with once it has quit.</summary>
    public static int ExitCode => RunContext.Current.ExitCode;

    /// <summary>True while the app is in the background (its window lost the focus).</summary>
    public static bool IsPaused => RunContext.Current.Paused;

    /// <summary>Raised with true when the app goes to the background and with false when it comes back.</summary>
    public static event Action<bool>? PauseChanged
    {
        add => RunContext.Current.PauseChanged += value;
        remove => RunContext.Current.PauseChanged -= value;
    }

    /// <summary>Raised once when the app is about to close, while the game can still store what it holds.</summary>
    public static event Action? Quitting
    {
        add => RunContext.Current.Quitting += value;
        remove => RunContext.Current.Quitting -= value;
    }

    /// <summary>The shell reports the app going to the background or coming back; only changes are raised.</summary>
    public static void SetPaused(bool paused)
    {
        var run = RunContext.Current;
        if (run.Paused == paused) return;
        run.Paused = paused;
        Raise(run.PauseChanged, h => h(paused));
    }

    /// <summary>The shell reports that the app is closing.</summary>
    public static void NotifyQuitting() => Raise(RunContext.Current.Quitting, h => h());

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
        run.Paused = false;
        run.PauseChanged = null;
        run.Quitting = null;
    }

    // One failing handler is logged and does not keep the others from hearing the news.
    private static void Raise<T>(T? handlers, Action<T> call) where T : Delegate
    {
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                call((T)handler);
            }
            catch (Exception e)
            {
                Faults.Report($"Application handler {handler.Method.DeclaringType?.Name}.{handler.Method.Name} threw {e.GetType().Name}: {e.Message}", e);
            }
        }
    }
}
