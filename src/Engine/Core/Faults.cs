namespace RoboTrail.Engine.Core;

/// <summary>
/// Where the loop's guards send an exception they caught: it is written as one error line, and the run's fault
/// observer (the headless game, so a test fails) is told of the exception itself. The shell has none and goes on.
/// </summary>
internal static class Faults
{
    public static void Report(string line, Exception exception)
    {
        RunContext.Current.FaultObserver?.Invoke(line, exception);
        Log.Error(line);
    }
}
