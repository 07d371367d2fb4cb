using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Options;

namespace RoboTrail.Dashboard;

/// <summary>
/// The parent's dashboard service. The address is taken the ASP.NET Core way (--urls, ASPNETCORE_URLS,
/// "Urls" in appsettings.json; several separated by ";") and is 127.0.0.1 on port 8765 when none is given;
/// the folders come from the "Dashboard" section. It runs alone (<c>dotnet run --project src/Dashboard</c>)
/// or inside the game.
/// <para>Inside the game every megabyte it holds is the game's, so it is Kestrel serving an ASP.NET Core
/// request pipeline, and nothing more: no generic host, no dependency injection container (the file answers
/// ask a request only for the logger factory), no route matcher (see <see cref="DashboardEndpoints"/>), plain HTTP on loopback (HTTPS
/// only where <see cref="ListenRules"/> asks for it, no QUIC), the configuration read once, and no logger. Run alone it also logs to its console, as its
/// "Logging" settings say, and watches its settings files.</para>
/// </summary>
public sealed class DashboardServer : IAsyncDisposable
{
    public const string DefaultUrl = "http://127.0.0.1:8765";
    public const string StoreFileName = "reports.db";

    /// <summary>The option that lets the service listen on an address other computers can reach.</summary>
    public const string AllowRemoteOption = "--allow-remote";

    private readonly KestrelServer _server;
    private readonly Pipeline _pipeline;
    private readonly ILoggerFactory _logs;
    private readonly ConfigurationManager _configuration;
    private readonly string _key;
    private IDisposable? _https;

    private DashboardServer(KestrelServer server, Pipeline pipeline, ILoggerFactory logs,
        ConfigurationManager configuration, IReportStore store, DashboardSettings settings, string key)
    {
        _key = key;
        _server = server;
        _pipeline = pipeline;
        _logs = logs;
        _configuration = configuration;
        Store = store;
        Settings = settings;
    }

    public IReportStore Store { get; }

    public DashboardSettings Settings { get; }

    /// <summary>The address it listens on with the install's key, ending with "/" (the game appends its paths to it).</summary>
    public string Address { get; private set; } = "";

    /// <summary>The install's key, the first part of every path the service answers.</summary>
    public string Key => _key;

    /// <summary>The address without the key: what may be shown or logged.</summary>
    public string PublicAddress { get; private set; } = "";

    /// <summary>True when the service was allowed to listen where other computers can reach it.</summary>
    public bool RemoteAllowed { get; private set; }

    /// <summary>
    /// Builds the service. <paramref name="configure"/> runs before the routes are mapped (tests put a
    /// middleware there); <paramref name="quiet"/> leaves out the web server's own logging (inside the game, the game logs).
    /// </summary>
    public static DashboardServer Create(string[] args, DashboardSettings? settings = null, Action<IApplicationBuilder>? configure = null, bool quiet = false)
    {
        // A switch with no value: taken out before the configuration reads the rest as "--name value" pairs.
        var allowRemote = args.Contains(AllowRemoteOption, StringComparer.OrdinalIgnoreCase);
        args = args.Where(a => !a.Equals(AllowRemoteOption, StringComparison.OrdinalIgnoreCase)).ToArray();
        var configuration = Configuration(args, watch: !quiet);
        var logs = quiet ? NullLoggerFactory.Instance : ConsoleLogs(configuration);
        var services = new Services(logs);
        IReportStore? store = null;
        try
        {
            var urls = Urls(configuration);
            var remote = urls.Where(url => !ListenRules.IsLoopback(url)).ToArray();
            if (remote.Length > 0 && !allowRemote)
                throw new DashboardStartException($"{string.Join(", ", remote)} can be reached from other computers; " +
                                                  $"give {AllowRemoteOption} to serve the children's reports there.");
            var resolved = (settings ?? DashboardSettings.From(configuration.GetSection("Dashboard"))).Resolved();
            var key = AccessKey.LoadOrCreate(resolved.DataFolder);
            store = ReportStores.Open(resolved, configuration);
            var app = new ApplicationBuilder(services);
            app.Use(new LocalAccess(key, allowRemote).Invoke);
            configure?.Invoke(app);
            DashboardEndpoints.Map(app, store, new FirmwareFiles(resolved.FirmwareFolder));
            GroupEndpoints.Map(app, store, logs);
            var form = new FormOptions
            {
                ValueCountLimit = 64,
                KeyLengthLimit = 256,
                ValueLengthLimit = 4096,
                MultipartBodyLengthLimit = DashboardEndpoints.MaxFormBytes,
            };

            var options = new KestrelServerOptions { ApplicationServices = services };
            ServiceLimits.Apply(options.Limits, configuration);
            var server = new KestrelServer(Options.Create(options), new SocketTransportFactory(Options.Create(new SocketTransportOptions()), logs), logs);
            var addresses = server.Features.Get<IServerAddressesFeature>()!.Addresses;
            var https = ListenRules.Apply(urls, configuration, options, logs);
            foreach (var url in urls) addresses.Add(url);
            return new DashboardServer(server, new Pipeline(app.Build(), services, form), logs, configuration, store, resolved, key)
            {
                RemoteAllowed = remote.Length > 0,
                _https = https,
            };
        }
        catch
        {
            store?.Dispose();
            logs.Dispose();
            configuration.Dispose();
            throw;
        }
    }

    /// <summary>Starts listening; the address is known once this returns.</summary>
    public async Task StartAsync()
    {
        await _server.StartAsync(_pipeline, CancellationToken.None).ConfigureAwait(false);
        var first = _server.Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault() ?? DefaultUrl;
        PublicAddress = first.EndsWith('/') ? first : first + "/";
        Address = PublicAddress + _key + "/";
    }

    /// <summary>Runs until the process is asked to stop (Ctrl+C, or a request to end it).</summary>
    public async Task WaitForShutdownAsync()
    {
        var stop = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        void Stop(PosixSignalContext signal)
        {
            signal.Cancel = true;
            stop.TrySetResult();
        }
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var quit = PosixSignalRegistration.Create(PosixSignal.SIGQUIT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        await stop.Task.ConfigureAwait(false);
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            await _server.StopAsync(CancellationToken.None).ConfigureAwait(false);
        }
        finally
        {
            _server.Dispose();
            _https?.Dispose();
            Store.Dispose();
            _logs.Dispose();
            _configuration.Dispose();
        }
    }

    /// <summary>
    /// The usual ASP.NET Core sources, later ones winning: DOTNET_ and ASPNETCORE_ variables, appsettings.json
    /// and its environment's file (beside the program), all variables, the command line. Inside the game
    /// nothing watches the files.
    /// </summary>
    internal static ConfigurationManager Configuration(string[] args, bool watch)
    {
        var configuration = new ConfigurationManager();
        configuration.SetBasePath(AppContext.BaseDirectory);
        configuration.AddEnvironmentVariables("DOTNET_");
        configuration.AddEnvironmentVariables("ASPNETCORE_");
        configuration.AddJsonFile("appsettings.json", optional: true, reloadOnChange: watch);
        configuration.AddJsonFile($"appsettings.{EnvironmentName(args)}.json", optional: true, reloadOnChange: watch);
        configuration.AddEnvironmentVariables();
        configuration.AddCommandLine(args);
        return configuration;
    }

    /// <summary>The environment as a web host takes it: --environment, else ASPNETCORE_ENVIRONMENT, else DOTNET_ENVIRONMENT.</summary>
    private static string EnvironmentName(string[] args) =>
        new[] { new ConfigurationBuilder().AddCommandLine(args).Build()["environment"],
                Environment.GetEnvironmentVariable("ASPNETCORE_ENVIRONMENT"), Environment.GetEnvironmentVariable("DOTNET_ENVIRONMENT") }
            .FirstOrDefault(name => !string.IsNullOrWhiteSpace(name)) ?? "Production";

    /// <summary>The addresses of "urls", as the web host splits them; the default one when none is given.</summary>
    private static string[] Urls(IConfiguration configuration)
    {
        var urls = (configuration["urls"] ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return urls.Length > 0 ? urls : [DefaultUrl];
    }

    // Apart, so that inside the game the loggers' assemblies are never loaded.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static ILoggerFactory ConsoleLogs(IConfiguration configuration) =>
        LoggerFactory.Create(logging => logging.AddConfiguration(configuration.GetSection("Logging")).AddConsole());

    /// <summary>What the pipeline's parts ask of the application's services: only the logger factory.</summary>
    private sealed class Services(ILoggerFactory logs) : IServiceProvider
    {
        public object? GetService(Type serviceType) => serviceType == typeof(ILoggerFactory) ? logs : null;
    }

    /// <summary>Each request as an ASP.NET Core context with the service's form limits, through the service's pipeline.</summary>
    private sealed class Pipeline(RequestDelegate run, IServiceProvider services, FormOptions form) : IHttpApplication<HttpContext>
    {
        public HttpContext CreateContext(IFeatureCollection contextFeatures) =>
            new DefaultHttpContext(contextFeatures) { RequestServices = services, FormOptions = form };

        public Task ProcessRequestAsync(HttpContext context) => run(context);

        public void DisposeContext(HttpContext context, Exception? exception)
        {
        }
    }
}
