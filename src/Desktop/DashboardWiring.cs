using RoboTrail.Dashboard;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Storage;
using RoboTrail.Game.Services;
using RoboTrail.RobotHost.Host;

namespace RoboTrail.Desktop;

/// <summary>
/// Runs the parent's dashboard service inside the game, so a parent can open its page while the child
/// plays, and hands its address to the robot host as the web service's address. The address is taken the
/// ASP.NET Core way (ASPNETCORE_URLS; 127.0.0.1:8765 by default); when that port is taken the service
/// takes a free one. ROBOTRAIL_DASHBOARD=off leaves it out, and the host's own setting is used.
/// </summary>
internal static class DashboardWiring
{
    public const string SwitchVariable = "ROBOTRAIL_DASHBOARD";
    public const string FolderName = "dashboard";

    public static DashboardServer? Server { get; private set; }

    /// <summary>Starts the service, unless switched off.</summary>
    public static void StartService()
    {
        if (string.Equals(Environment.GetEnvironmentVariable(SwitchVariable), "off", StringComparison.OrdinalIgnoreCase))
        {
            Log.Info($"Parent's dashboard not started ({SwitchVariable}=off)");
            return;
        }
        var settings = new DashboardSettings { DataFolder = Path.Combine(AppPaths.DataFolder, FolderName) };
        Server = TryStart([], settings) ?? TryStart(["--urls", "http://127.0.0.1:0"], settings);
        if (Server != null) Log.Info($"Parent's dashboard: open {Server.Address} in a browser");
    }

    /// <summary>Gives the service's address to the host for this run, and the download endpoint to the game.</summary>
    public static void HandOver(DesktopRobotHost host)
    {
        if (Server == null)
        {
            Log.Info($"Reports go to {host.getBaseURL()}");
            return;
        }
        host.WebServiceAddress = Server.Address;
        DownloadPanel.requestURL = Server.Address.TrimEnd('/') + DownloadPanel.EndpointPath;
    }

    public static void Stop()
    {
        if (Server == null) return;
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Server = null;
    }

    private static DashboardServer? TryStart(string[] args, DashboardSettings settings)
    {
        DashboardServer? server = null;
        try
        {
            server = DashboardServer.Create(args, settings, quiet: true);
            server.StartAsync().GetAwaiter().GetResult();
            return server;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            Log.Warning($"The parent's dashboard could not start{(args.Length > 0 ? " on a free port" : "")}: {e.Message}");
            server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
            return null;
        }
    }
}
