using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace RoboTrail.Bench;

/// <summary>
/// The collector's settings the game runs with (src/Desktop/Desktop.csproj), for code the game runs in its own
/// process: the robot host's reader and the Blockly reader read the programs there, and the young generation's
/// budget and the large object bar decide what a long read costs.
/// </summary>
public sealed class GameRuntimeConfig : ManualConfig
{
    public GameRuntimeConfig()
    {
        AddJob(Job.Default.WithEnvironmentVariables(
            new EnvironmentVariable("DOTNET_GCgen0MaxBudget", "0x100000"),
            new EnvironmentVariable("DOTNET_GCConserveMemory", "7"),
            new EnvironmentVariable("DOTNET_GCLOHThreshold", "0x100000")));
    }
}
