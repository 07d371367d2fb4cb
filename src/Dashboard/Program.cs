namespace RoboTrail.Dashboard;

internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        if (DashboardCommand.IsCommand(args)) return DashboardCommand.Run(args, Console.In, Console.Out, Console.Error);
        await using var server = DashboardServer.Create(args);
        await server.StartAsync();
        Console.WriteLine($"RoboTrail dashboard: open {server.Address} in a browser. Reports are kept in {server.Settings.DataFolder}.");
        await server.WaitForShutdownAsync();
        return 0;
    }
}
