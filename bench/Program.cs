/*
 * Passes the arguments to the dashboard load run if the first is "dashboard-load", otherwise to
 * BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;

namespace RoboTrail.Bench;

internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        if (args.FirstOrDefault() == "dashboard-load") return await DashboardLoad.Run(args);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
