using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace RoboTrail.Dashboard.Tests;

/// <summary>
/// The real dashboard service on 127.0.0.1 on a free port, over a store in a temporary folder, with a
/// middleware in front that tests use to hold back, fail, slow down or cut answers.
/// </summary>
public sealed class LiveService : IAsyncDisposable
{
    private static readonly HttpClient Client = new();

    private LiveService(DashboardServer server, string folder)
    {
        Server = server;
        Folder = folder;
    }

    public DashboardServer Server { get; }

    public string Folder { get; }

    public string Address => Server.Address;

    public IReportStore Store => Server.Store;

    /// <summary>Report types (or level keys) whose posts are answered with HTTP 500 and not stored.</summary>
    public ConcurrentDictionary<string, bool> Failing { get; } = new();

    /// <summary>Milliseconds to hold the answer of a report type back.</summary>
    public ConcurrentDictionary<string, int> Delays { get; } = new();

    /// <summary>How many more report answers are lost after the report was stored (the connection drops before the answer).</summary>
    public int LoseAnswers { get; set; }

    /// <summary>Bytes per 10 ms for firmware files; 0 sends at full speed.</summary>
    public int FirmwareBytesPer10Ms { get; set; }

    /// <summary>When set, firmware transfers stop after this many bytes and the connection is dropped.</summary>
    public int? CutFirmwareAfter { get; set; }

    /// <param name="connectionString">A PostgreSQL database to keep the reports in; SQLite in the folder when null.</param>
    public static async Task<LiveService> StartAsync(string? connectionString = null)
    {
        var folder = Directory.CreateTempSubdirectory("robotrail-dashboard-").FullName;
        LiveService? live = null;
        var settings = new DashboardSettings { DataFolder = folder };
        if (connectionString != null) (settings.Store, settings.ConnectionString) = (ReportStores.Postgres, connectionString);
        var server = DashboardServer.Create(["--urls", "http://127.0.0.1:0"], settings,
            app => app.Use((context, next) => live!.Intercept(context, next)), quiet: true);
        live = new LiveService(server, folder);
        await server.StartAsync();
        return live;
    }

    public Task<HttpResponseMessage> Post(string path, params (string Name, string Value)[] fields) =>
        Client.PostAsync(Address + path.TrimStart('/'), new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Name, f.Value))));

    public Task<string> Page() => Client.GetStringAsync(Address);

    public async ValueTask DisposeAsync()
    {
        await Server.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private async Task Intercept(HttpContext context, Func<Task> next)
    {
        if (context.Request.Path.StartsWithSegments("/firmware") && (FirmwareBytesPer10Ms > 0 || CutFirmwareAfter != null))
        {
            await SendFirmwareSlowly(context);
            return;
        }
        if (context.Request.Path.StartsWithSegments("/orientdb") && context.Request.HasFormContentType
            && context.Request.ContentLength < DashboardEndpoints.MaxFormBytes)
        {
            var form = await context.Request.ReadFormAsync();
            var type = form["type"].ToString();
            if (Delays.TryGetValue(type, out var delay)) await Task.Delay(delay);
            if (Failing.ContainsKey(type))
            {
                context.Response.StatusCode = 500;
                await context.Response.WriteAsync("{\"status\":\"error\",\"message\":\"test failure\"}");
                return;
            }
            if (LoseAnswers > 0)
            {
                LoseAnswers--;
                // The report is stored; its answer goes nowhere and the connection drops.
                context.Response.Body = Stream.Null;
                await next();
                context.Abort();
                return;
            }
        }
        await next();
    }

    private async Task SendFirmwareSlowly(HttpContext context)
    {
        var path = Path.Combine(Server.Settings.FirmwareFolder, Path.GetFileName(context.Request.Path.Value!));
        var bytes = await File.ReadAllBytesAsync(path);
        context.Response.ContentType = "application/octet-stream";
        context.Response.ContentLength = bytes.Length;
        var limit = CutFirmwareAfter ?? bytes.Length;
        var chunk = FirmwareBytesPer10Ms > 0 ? FirmwareBytesPer10Ms : 16 * 1024;
        for (var sent = 0; sent < limit; sent += chunk)
        {
            await context.Response.Body.WriteAsync(bytes.AsMemory(sent, Math.Min(chunk, limit - sent)));
            await context.Response.Body.FlushAsync();
            if (FirmwareBytesPer10Ms > 0) await Task.Delay(10);
        }
        if (CutFirmwareAfter != null) context.Abort();
    }
}
