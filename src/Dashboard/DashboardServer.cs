using System.Runtime.CompilerServices;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;

namespace RoboTrail.Dashboard;

/// <summary>
/// The parent's dashboard service. The address is taken the ASP.NET Core way (--urls, ASPNETCORE_URLS,
/// "Urls" in appsettings.json) and is 127.0.0.1 on port 8765 when none is given; the folders come from the
/// "Dashboard" section. It runs alone (<c>dotnet run --project src/Dashboard</c>) or inside the game.
/// <para>Inside the game every megabyte it holds is the game's, so it is built from the empty builder with only
/// what it uses: Kestrel over plain HTTP (no HTTPS, no QUIC), the configuration read once, no console logger, and
/// no route matcher (see <see cref="DashboardEndpoints"/>). Run alone it also logs to its console and watches
/// its settings files, as any ASP.NET Core program does.</para>
/// </summary>
public sealed class DashboardServer : IAsyncDisposable
{
    public const string DefaultUrl = "http://127.0.0.1:8765";
    public const string StoreFileName = "reports.db";

    private readonly WebApplication _app;

    private DashboardServer(WebApplication app, ReportStore store, DashboardSettings settings)
    {
        _app = app;
        Store = store;
        Settings = settings;
    }

    public ReportStore Store { get; }

    public DashboardSettings Settings { get; }

    /// <summary>The address it listens on, ending with "/" (the game appends its paths to it).</summary>
    public string Address { get; private set; } = "";

    /// <summary>
    /// Builds the service. <paramref name="configure"/> runs before the routes are mapped (tests put a
    /// middleware there); <paramref name="quiet"/> leaves out the web server's own logging (inside the game, the game logs).
    /// </summary>
    public static DashboardServer Create(string[] args, DashboardSettings? settings = null, Action<WebApplication>? configure = null, bool quiet = false)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions
        {
            Args = args,
            ContentRootPath = AppContext.BaseDirectory,
            EnvironmentName = EnvironmentName(),
        });
        AddConfiguration(builder, args, watch: !quiet);
        if (string.IsNullOrWhiteSpace(builder.Configuration[WebHostDefaults.ServerUrlsKey])) builder.WebHost.UseUrls(DefaultUrl);
        if (!quiet) AddConsoleLogging(builder);
        builder.WebHost.UseKestrelCore();
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = 1024 * 1024);
        builder.Services.Configure<FormOptions>(o =>
        {
            o.ValueCountLimit = 64;
            o.KeyLengthLimit = 256;
            o.ValueLengthLimit = 4096;
            o.MultipartBodyLengthLimit = DashboardEndpoints.MaxFormBytes;
        });
        var resolved = (settings ?? DashboardSettings.From(builder.Configuration.GetSection("Dashboard"))).Resolved();
        var app = builder.Build();
        var store = new ReportStore(Path.Combine(resolved.DataFolder, StoreFileName));
        configure?.Invoke(app);
        DashboardEndpoints.Map(app, store, new FirmwareFiles(resolved.FirmwareFolder));
        return new DashboardServer(app, store, resolved);
    }

    /// <summary>Starts listening; the address is known once this returns.</summary>
    public async Task StartAsync()
    {
        await _app.StartAsync().ConfigureAwait(false);
        var addresses = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses;
        var first = addresses?.FirstOrDefault() ?? _app.Urls.FirstOrDefault() ?? DefaultUrl;
        Address = first.EndsWith('/') ? first : first + "/";
    }

    /// <summary>Runs until the process is asked to stop.</summary>
    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        try
        {
            await _app.StopAsync().ConfigureAwait(false);
        }
        finally
        {
            await _app.DisposeAsync().ConfigureAwait(false);
        }
    }

    /// <summary>
    /// The usual ASP.NET Core sources, later ones winning: ASPNETCORE_ and DOTNET_ variables, appsettings.json
    /// and its environment's file, all variables, the command line. Inside the game nothing watches the files.
    /// </summary>
    private static void AddConfiguration(WebApplicationBuilder builder, string[] args, bool watch)
    {
        var configuration = builder.Configuration;
        configuration.AddEnvironmentVariables("ASPNETCORE_");
        configuration.AddEnvironmentVariables("DOTNET_");
        configuration.AddJsonFile("appsettings.json", optional: true, reloadOnChange: watch);
        configuration.AddJsonFile($"appsettings.{builder.Environment.EnvironmentName}.json", optional: true, reloadOnChange: watch);
        configuration.AddEnvironmentVariables();
        configuration.AddCommandLine(args);
    }

    // Apart, so that inside the game the console logger's assembly is never loaded.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void AddConsoleLogging(WebApplicationBuilder builder) =>
        builder.Logging.AddConfiguration(builder.Configuration.GetSection("Logging")).AddConsole();

    private static string EnvironmentName() =>
        new[] { "ASPNETCORE_ENVIRONMENT", "DOTNET_ENVIRONMENT" }.Select(Environment.GetEnvironmentVariable)
            .FirstOrDefault(name => !string.IsNullOrWhiteSpace(name)) ?? Environments.Production;
}
