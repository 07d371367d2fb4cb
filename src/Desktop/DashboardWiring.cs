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
/// for the web service's address again. With no service of its own (switched off, or one that cannot
/// start), the game reports only to an address the host was given on purpose (none by default): it never
/// guesses that whatever listens on the usual port is its own. The Parents' corner says why nothing is sent.</para>
/// </summary>
internal static class DashboardWiring
{
    public const string SwitchVariable = "ROBOTRAIL_DASHBOARD";
    public const string FolderName = "dashboard";
    public const string HandOverName = "DashboardHandOver";

    private static readonly RunLocal<Task<DashboardServer?>?> StartingSlot = new();
    private static readonly RunLocal<DashboardServer?> ServerSlot = new();

    /// <summary>The running service, once it has started and been handed over; null before, when off, or when it failed.</summary>
    public static DashboardServer? Server
    {
        get => ServerSlot.Value;
        private set => ServerSlot.Value = value;
    }

    private static Task<DashboardServer?>? _starting { get => StartingSlot.Value; set => StartingSlot.Value = value; }

    /// <summary>Starts the service on a worker thread, unless switched off; returns at once.</summary>
    public static void StartService()
    {
        if (string.Equals(Environment.GetEnvironmentVariable(SwitchVariable), "off", StringComparison.OrdinalIgnoreCase))
        {
            Log.Info($"Parent's dashboard not started ({SwitchVariable}=off)");
            ServiceStatus.DashboardUnavailable = $"The dashboard is switched off on this computer ({SwitchVariable}=off), so no reports are sent.";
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
            UseHostAddress(host);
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
            ServiceStatus.DashboardUnavailable ??= "The dashboard could not start on this computer (see the game's log), so no reports are sent.";
            UseHostAddress(host);
            return;
        }
        Server = server;
        // The key is in every address of the service; the log and the screen never show it.
        Log.HideSecret(server.Key);
        ServiceStatus.DashboardUnavailable = null;
        ServiceStatus.OpenInBrowser ??= OpenInBrowser;
        Log.Info($"Parent's dashboard: open {server.Address} in a browser");
        host.WebServiceAddress = server.Address;
        DownloadPanel.requestURL = server.Address.TrimEnd('/') + DownloadPanel.EndpointPath;
        // The game asked the host when it started, maybe before the service listened; it asks again now.
        if (FAnalytics.INSTANCE != null) AndroidInterface.INSTANCE.getBaseURL();
    }

    /// <summary>No service of the game's own: only an address given to the host on purpose is used, for reports and downloads alike.</summary>
    private static void UseHostAddress(DesktopRobotHost host)
    {
        var address = host.getBaseURL();
        if (!address.Contains("http", StringComparison.Ordinal))
        {
            Log.Info("No reports are sent: the game's dashboard does not run and the robot's host names no other");
            DownloadPanel.requestURL = "";
            return;
        }
        Log.Info($"Reports go to {address}");
        DownloadPanel.requestURL = address.TrimEnd('/') + DownloadPanel.EndpointPath;
    }

    /// <summary>Hands the address to the computer's browser, as a link clicked elsewhere would be.</summary>
    private static bool OpenInBrowser(string address)
    {
        try
        {
            var start = OperatingSystem.IsLinux()
                ? new System.Diagnostics.ProcessStartInfo("xdg-open") { ArgumentList = { address }, UseShellExecute = false }
                : new System.Diagnostics.ProcessStartInfo(address) { UseShellExecute = true };
            using var opened = System.Diagnostics.Process.Start(start);
            return opened != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"The browser could not be opened: {e.Message}");
            return false;
        }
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
            if (args.Length > 0 || e is not IOException) ServiceStatus.DashboardUnavailable = $"The dashboard could not start on this computer ({e.Message}), so no reports are sent.";
            if (server != null) await server.DisposeAsync();
            return null;
        }
    }
}
