using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using RoboTrail.Dashboard;

namespace RoboTrail.Bench;

/// <summary>
/// A classroom's load on the dashboard service, bounded and on loopback only: 300 games in 10 groups each
/// report a chapter (ten finished levels with their stars, then the five statistics) through two service
/// instances on one PostgreSQL database, the games' posts shared out between them as a load balancer would;
/// one post in ten is sent again to the other instance, as a game does when an answer is lost. Every
/// acknowledged report must be stored exactly once. The same load runs on SQLite (one instance, its file
/// being one machine's). Prints reports per second and the posts' p50 and p99.
/// Usage: dotnet run -c Release --project bench -- dashboard-load [--postgres CONNECTION-STRING]
/// (bench/dashboard-load.sh starts a throw-away PostgreSQL for it).
/// </summary>
internal static class DashboardLoad
{
    public const int Games = 300;
    public const int Groups = 10;
    public const int Levels = 10;
    private static readonly string[] Statistics = ["level_time", "session", "win", "lose", "played_levels"];

    public static async Task<int> Run(string[] args)
    {
        var postgres = args.SkipWhile(a => a != "--postgres").Skip(1).FirstOrDefault();
        var ok = await Measure("SQLite, one instance", null, instances: 1);
        if (postgres != null) ok &= await Measure("PostgreSQL, two instances", postgres, instances: 2);
        else Console.WriteLine("PostgreSQL: not measured (give --postgres CONNECTION-STRING, or run bench/dashboard-load.sh)");
        return ok ? 0 : 1;
    }

    private static async Task<bool> Measure(string title, string? connectionString, int instances)
    {
        var folder = Directory.CreateTempSubdirectory("robotrail-load-").FullName;
        var servers = new List<DashboardServer>();
        try
        {
            for (var i = 0; i < instances; i++)
            {
                var settings = new DashboardSettings { DataFolder = folder };
                if (connectionString != null) (settings.Store, settings.ConnectionString) = (ReportStores.Postgres, connectionString);
                var server = DashboardServer.Create(["--urls", "http://127.0.0.1:0"], settings, quiet: true);
                await server.StartAsync();
                servers.Add(server);
            }
            var store = servers[0].Store;
            var groups = Enumerable.Range(1, Groups).Select(g => GroupKeys.Create(store, $"Class {g}", null).Group).ToList();
            using var client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Games, PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
            {
                Timeout = TimeSpan.FromSeconds(60),
            };
            var acknowledged = new ConcurrentDictionary<string, int>();
            var latencies = new ConcurrentBag<double>();
            var failures = 0;
            var clock = Stopwatch.StartNew();
            await Task.WhenAll(Enumerable.Range(0, Games).Select(game => Task.Run(async () =>
            {
                var group = groups[game % Groups];
                var posts = 0;
                foreach (var fields in Chapter(game, group.GroupKey))
                {
                    var key = fields.Single(f => f.Key == "report_key").Value;
                    var resend = posts % 10 == 9;
                    for (var send = 0; send < (resend ? 2 : 1); send++)
                    {
                        var server = servers[(game + posts + send) % servers.Count];
                        var started = Stopwatch.GetTimestamp();
                        using var answer = await client.PostAsync(server.Address + "orientdb/analytics/insert", new FormUrlEncodedContent(fields));
                        var body = await answer.Content.ReadAsStringAsync();
                        latencies.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                        if (answer.IsSuccessStatusCode && body.Contains("success", StringComparison.Ordinal)) acknowledged.AddOrUpdate(key, 1, (_, n) => n + 1);
                        else Interlocked.Increment(ref failures);
                    }
                    posts++;
                }
            }))).ConfigureAwait(false);
            clock.Stop();

            var stored = groups.SelectMany(g => store.InGroup(g.Id)).ToList();
            var sorted = latencies.Order().ToArray();
            var unique = acknowledged.Count;
            // Every post acknowledged, one row per report key: a resend stored twice, or a report lost, changes the count.
            var exactlyOnce = unique == Games * (Levels + Statistics.Length) && stored.Count == unique;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{title}: {Games} games in {Groups} groups, {sorted.Length} posts ({sorted.Length - unique} resent), {unique} reports acknowledged, {stored.Count} stored, {failures} failed"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {unique / clock.Elapsed.TotalSeconds:0} reports/s, p50 {Percentile(sorted, 0.50):0.0} ms, p99 {Percentile(sorted, 0.99):0.0} ms, {clock.Elapsed.TotalSeconds:0.00} s in all"));
            Console.WriteLine(exactlyOnce && failures == 0 ? "  every acknowledged report stored exactly once" : "  FAILED: the stored reports do not match the acknowledged ones");
            return exactlyOnce && failures == 0;
        }
        finally
        {
            foreach (var server in servers) await server.DisposeAsync();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>One game's posts: each finished level of chapter 1, then the five statistics.</summary>
    private static IEnumerable<KeyValuePair<string, string>[]> Chapter(int game, string groupKey)
    {
        string Number(double value) => value.ToString(CultureInfo.InvariantCulture);
        KeyValuePair<string, string>[] Post(string gameName, string type, double value, double total, int? stars) =>
        [
            new("user", $"family-{game}"), new("game", gameName), new("type", type), new("value", Number(value)), new("total", Number(total)),
            new("report_key", Guid.NewGuid().ToString()), new("group_key", groupKey), new("child", $"Child {game}"),
            .. stars is { } s ? new[] { new KeyValuePair<string, string>("stars", Number(s)) } : [],
        ];
        for (var level = 1; level <= Levels; level++) yield return Post("zumbit1", $"CH_1L_{level}", 1, 20 + level, 1 + (game + level) % 3);
        foreach (var type in Statistics) yield return Post("zumbit", type, type == "level_time" ? 240.5 : Levels, type == "session" ? 900 : 0, null);
    }

    private static double Percentile(double[] sorted, double share) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];
}
