using RoboTrail.Dashboard;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Storage;
using RoboTrail.Game.Bridge;
using RoboTrail.Game.Services;
using RoboTrail.RobotHost.Host;

namespace RoboTrail.Desktop;

/// <summary>
/// Runs the parent's dashboard service inside the game, so a parent can open its page while the child
/// plays, and hands its address to the robot host as the web service's address. The address is taken the
/// ASP.NET Core way (ASPNETCORE_URLS; 127.0.0.1:8765 by default); when that port is taken the service
/// takes a free one. ROBOTRAIL_DASHBOARD=off leaves it out, and the host's own setting is used.
/// <para>The service starts on a worker thread while the game goes on (its first reports go out seconds
/// later); once it listens, the frame loop gives its address to the host and has the game ask the host
/// for the web service's address again. A service that cannot start is logged, and the game keeps the
/// host's own address.</para>
/// </summary>
internal static class DashboardWiring
{
    public const string SwitchVariable = "ROBOTRAIL_DASHBOARD";
    public const string FolderName = "dashboard";
    public const string HandOverName = "DashboardHandOver";

    private static Task<DashboardServer?>? _starting;

    /// <summary>The running service, once it has started and been handed over; null before, when off, or when it failed.</summary>
    public static DashboardServer? Server { get; private set; }

    /// <summary>Starts the service on a worker thread, unless switched off; returns at once.</summary>
    public static void StartService()
    {
        if (string.Equals(Environment.GetEnvironmentVariable(SwitchVariable), "off", StringComparison.OrdinalIgnoreCase))
        {
            Log.Info($"Parent's dashboard not started ({SwitchVariable}=off)");
            return;
        }
        var settings = new DashboardSettings { DataFolder = Path.Combine(AppPaths.DataFolder, FolderName) };
        _starting = Task.Run(async () => await TryStart([], settings) ?? await TryStart(["--urls", "http://127.0.0.1:0"], settings));
    }

    /// <summary>Gives the service's address to the host and the game as soon as the service listens.</summary>
    public static void HandOver(DesktopRobotHost host) => HandOver(host, _starting);

    /// <summary>
    /// Hands over the service the task gives, when it gives it: the frame loop looks once a frame, so the
    /// address is applied on the game's own thread. No task (the service is switched off) keeps the host's address.
    /// </summary>
    internal static void HandOver(DesktopRobotHost host, Task<DashboardServer?>? starting)
    {
        _starting = starting;
        if (starting == null)
        {
            Log.Info($"Reports go to {host.getBaseURL()}");
            return;
        }
        var element = new Element(HandOverName);
        Element.DontDestroyOnLoad(element);
        element.AddComponent<DashboardHandOver>().Wait(starting, server => Apply(host, server));
    }

    /// <summary>Stops the service; one still starting is waited for, then stopped.</summary>
    public static void Stop()
    {
        var server = Server;
        if (server == null && _starting is { } starting)
        {
            try
            {
                server = starting.GetAwaiter().GetResult();
            }
            catch (Exception e)
            {
                // Already logged when the hand-over saw it fail; closing goes on.
                Log.Info($"The parent's dashboard had not started: {e.Message}");
            }
        }
        _starting = null;
        Server = null;
        server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    private static void Apply(DesktopRobotHost host, DashboardServer? server)
    {
        if (server == null)
        {
            Log.Info($"Reports go to {host.getBaseURL()}");
            return;
        }
        Server = server;
        Log.Info($"Parent's dashboard: open {server.Address} in a browser");
        host.WebServiceAddress = server.Address;
        DownloadPanel.requestURL = server.Address.TrimEnd('/') + DownloadPanel.EndpointPath;
        // The game asked the host when it started, maybe before the service listened; it asks again now.
        if (FAnalytics.INSTANCE != null) AndroidInterface.INSTANCE.getBaseURL();
    }

    private static async Task<DashboardServer?> TryStart(string[] args, DashboardSettings settings)
    {
        DashboardServer? server = null;
        try
        {
            server = DashboardServer.Create(args, settings, quiet: true);
            await server.StartAsync();
            return server;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            Log.Warning($"The parent's dashboard could not start{(args.Length > 0 ? " on a free port" : "")}: {e.Message}");
            if (server != null) await server.DisposeAsync();
            return null;
        }
    }
}
