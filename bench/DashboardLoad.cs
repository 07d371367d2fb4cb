using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using RoboTrail.Dashboard;

namespace RoboTrail.Bench;

/// <summary>
/// A classroom's load on the dashboard service, bounded and on loopback only: 300 games in 10 groups each
/// report a chapter (ten finished levels with their stars, then the five statistics) to the class's report
/// route of the service instances given, the games' posts shared out between them as a load balancer would; one post in ten is
/// sent again to another instance, as a game does when an answer is lost. Every acknowledged report must be
/// stored exactly once. bench/dashboard-load.sh runs it on one instance on SQLite, then on two instances
/// (separate processes) on one throw-away PostgreSQL. Prints reports per second and the posts' p50 and p99.
/// Usage: RoboTrail.Bench dashboard-load TITLE (--sqlite FOLDER | --postgres CONNECTION-STRING) ADDRESS...
/// </summary>
internal static class DashboardLoad
{
    public const int Games = 300;
    public const int Groups = 10;
    public const int Levels = 10;
    private static readonly string[] Statistics = ["level_time", "session", "win", "lose", "played_levels"];

    public static async Task<int> Run(string[] args)
    {
        if (args.Length < 5 || args[2] is not ("--sqlite" or "--postgres"))
        {
            Console.Error.WriteLine("Usage: RoboTrail.Bench dashboard-load TITLE (--sqlite FOLDER | --postgres CONNECTION-STRING) ADDRESS...");
            return 2;
        }
        // The store the instances share, opened beside them to make the groups and to count what was kept.
        using var store = args[2] == "--sqlite"
            ? (IReportStore)new ReportStore(Path.Combine(args[3], DashboardServer.StoreFileName))
            : new PostgresReportStore(args[3]);
        return await Measure(args[1], store, args[4..]) ? 0 : 1;
    }

    private static async Task<bool> Measure(string title, IReportStore store, string[] addresses)
    {
        var groups = Enumerable.Range(1, Groups).Select(g => GroupKeys.Create(store, $"Class {g}", null).Group).ToList();
        using var client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Games, PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
        {
            Timeout = TimeSpan.FromSeconds(60),
        };
        await WarmUp(client, store, addresses);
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
                    var address = addresses[(game + posts + send) % addresses.Length];
                    var started = Stopwatch.GetTimestamp();
                    try
                    {
                        using var answer = await client.PostAsync(address + "groups/report", new FormUrlEncodedContent(fields));
                        var body = await answer.Content.ReadAsStringAsync();
                        if (answer.IsSuccessStatusCode && body.Contains("success", StringComparison.Ordinal)) acknowledged.AddOrUpdate(key, 1, (_, n) => n + 1);
                        else Interlocked.Increment(ref failures);
                    }
                    catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
                    {
                        Interlocked.Increment(ref failures);
                    }
                    latencies.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                }
                posts++;
            }
        }))).ConfigureAwait(false);
        clock.Stop();

        var stored = groups.Sum(g => store.InGroup(g.Id).Count);
        var sorted = latencies.Order().ToArray();
        var unique = acknowledged.Count;
        // Every post acknowledged, one row per report key: a resend stored twice, or a report lost, changes the count.
        var exactlyOnce = unique == Games * (Levels + Statistics.Length) && stored == unique && failures == 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{title}: {Games} games in {Groups} groups, {sorted.Length} posts ({sorted.Length - Games * (Levels + Statistics.Length)} resent), {unique} reports acknowledged, {stored} stored, {failures} failed"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {unique / clock.Elapsed.TotalSeconds:0} reports/s, p50 {Percentile(sorted, 0.50):0.0} ms, p99 {Percentile(sorted, 0.99):0.0} ms, {clock.Elapsed.TotalSeconds:0.00} s in all"));
        Console.WriteLine(exactlyOnce ? "  every acknowledged report stored exactly once" : "  FAILED: the stored reports do not match the acknowledged ones");
        return exactlyOnce;
    }

    /// <summary>A few games' chapters to each instance first, in a group of their own, so the figures are of a running service, not of its start.</summary>
    private static async Task WarmUp(HttpClient client, IReportStore store, string[] addresses)
    {
        var group = GroupKeys.Create(store, "Warm-up", null).Group;
        await Task.WhenAll(addresses.SelectMany(address => Enumerable.Range(Games, 20).Select(game => Task.Run(async () =>
        {
            foreach (var fields in Chapter(game, group.GroupKey))
            {
                using var answer = await client.PostAsync(address + "groups/report", new FormUrlEncodedContent(fields));
            }
        }))));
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
