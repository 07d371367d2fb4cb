using System.Data.Common;

namespace RoboTrail.Dashboard;

internal static class Program
{
    private const int ExitCannotStart = 1;
    private const int ExitRefused = 2;

    private static async Task<int> Main(string[] args)
    {
        if (DashboardCommand.IsCommand(args)) return DashboardCommand.Run(args, Console.In, Console.Out, Console.Error);
        DashboardServer server;
        try
        {
            server = DashboardServer.Create(args);
        }
        catch (DashboardStartException e)
        {
            Console.Error.WriteLine($"RoboTrail dashboard: not started: {e.Message}");
            return ExitRefused;
        }
        catch (StoreSettingsException e)
        {
            Console.Error.WriteLine($"RoboTrail dashboard: not started: {e.Message.TrimEnd('.')}.");
            return ExitCannotStart;
        }
        catch (Exception e) when (e is DbException or IOException or UnauthorizedAccessException)
        {
            // The store (or the data folder it lives in) would not open: a server that is down, a folder it may not write.
            Console.Error.WriteLine($"RoboTrail dashboard: not started: the report store could not be opened: {e.Message}");
            return ExitCannotStart;
        }
        await using (server)
        {
            try
            {
                await server.StartAsync();
            }
            catch (IOException e)
            {
                // Most often the port is taken (another copy of the service, or the game running its own).
                Console.Error.WriteLine($"RoboTrail dashboard: cannot listen: {e.Message} Give another address with --urls.");
                return ExitCannotStart;
            }
            if (server.RemoteAllowed)
                Console.Error.WriteLine($"RoboTrail dashboard: warning: other computers can reach {server.PublicAddress}; anyone with the address can read the children's reports.");
            Console.WriteLine($"RoboTrail dashboard: open {server.Address} in a browser. Reports are kept in {server.Settings.DataFolder}.");
            await server.WaitForShutdownAsync();
        }
        return 0;
    }
}
