namespace RoboTrail.Engine.Core;

/// <summary>
/// The life of one run: the shell opens one as it starts and the headless game as it is made, and each ends its
/// run when it ends, taking every run-wide value (<see cref="RunLocal{T}"/>) and the engine's own state with it.
/// Opening where a run is open already joins that run; only the scope that opened a run ends it.
/// </summary>
public sealed class RunScope : IDisposable
{
    private readonly RunContext? _opened;

    private RunScope(RunContext? opened)
    {
        _opened = opened;
    }

    /// <summary>True when the calling flow has a run open.</summary>
    public static bool IsOpen => RunContext.OpenRun != null;

    /// <summary>Opens a run in the calling flow, or joins the one open there.</summary>
    public static RunScope Open()
    {
        if (RunContext.OpenRun != null) return new RunScope(null);
        var run = new RunContext();
        RunContext.Enter(run);
        return new RunScope(run);
    }

    /// <summary>Ends the run if this scope opened it; the flow then has no run open.</summary>
    public void Dispose()
    {
        if (_opened != null && RunContext.OpenRun == _opened) RunContext.Enter(null);
    }
}
