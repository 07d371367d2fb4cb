using System.Runtime.CompilerServices;

namespace RoboTrail.Bench;

/// <summary>
/// Benchmarks read the game's static accessors outside a shell or a headless game: each flow's first use makes its
/// run, as in the tests. Set in code, since the processes BenchmarkDotNet generates do not carry this project's
/// runtime options.
/// </summary>
internal static class ImplicitRuns
{
    [ModuleInitializer]
    internal static void Allow() => AppContext.SetSwitch("RoboTrail.ImplicitRuns", true);
}
