using System.Text.Json.Nodes;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scheduling;
using RoboTrail.Engine.Storage;

namespace RoboTrail.Game.Services;

// The two reports to the web service. A report hands what it carries to the queue of reports not yet
// stored (see ReportQueue), kept in the data folder: from then on the record no longer holds it, so it is
// sent once and counted once, whatever happens to the game or the service. While a report not yet tried
// waits in the queue, new figures of the same kind are added to it, so a service that is down for a while
// gets the sum, in one report per kind, when it is back. Where a report goes is fixed when it is queued:
// the game's own service, or while a class is joined the class's service with the class's fields, so
// joining or leaving a class later never sends a waiting report elsewhere.
public sealed partial class DashboardManager
{
    public const string InsertPath = "orientdb/analytics/insert";
    public const string StatisticsGame = "zumbit";
    public const string LevelsGame = "zumbit1";

    private const string LevelTimeType = "level_time";
    private const string SessionType = "session";
    private const string WinType = "win";
    private const string LoseType = "lose";
    private const string PlayedLevelsType = "played_levels";

    private ReportQueue? _queue;

    /// <summary>The reports not yet stored by the service (waiting, or under way).</summary>
    public int ReportsUnderWay => _queue?.Count ?? 0;

    /// <summary>True when no report is under way or due now: all were stored, or the rest wait for the service.</summary>
    public bool ReportsSettled => _queue?.IsResting(Time.UnscaledTime) ?? true;

    /// <summary>What the parent should know of a report the service refused for good; null when nothing.</summary>
    public string? ReportNotice => _queue?.Notice;

    /// <summary>The queue of reports not yet stored, made with the record's first start.</summary>
    public ReportQueue Reports => _queue ??= MakeQueue();

    /// <summary>The five-value report: level time, sessions with the play time, wins, losses and levels played.</summary>
    public void SendAnalytics()
    {
        if (dataSet.session == 0 && dataSet.levelTimeSpent == 0 && dataSet.win == 0 && dataSet.lose == 0 && dataSet.levelPlay == 0)
            return;
        Queue(LevelTimeType, dataSet.levelTimeSpent, 0);
        Queue(SessionType, dataSet.session, totalTimeSicneStart);
        Queue(WinType, dataSet.win, 0);
        Queue(LoseType, dataSet.lose, 0);
        Queue(PlayedLevelsType, dataSet.levelPlay, 0);
        Reports.Save();
        // Handed to the queue: the record starts again from zero, as after the service's success answers.
        dataSet = new AnalyticsData();
        localData = new AnalyticsData();
        times_played = 0;
        totalTimeSicneStart = 0;
        Prefs.SetInt(TimesPlayedKey, 0);
        StoreStatistics();
    }

    /// <summary>The per-level report: one report for each finished level not yet reported.</summary>
    public void SendUserArrayAnalytics()
    {
        if (uArray.uData.Count == 0) return;
        foreach (var level in uArray.uData)
            Reports.Add(ClassMembership.ReportTarget(InsertPath), Fields(LevelsGame, level.keyvalue, level.keyinfo, DashboardJson.Number(level.time)), save: false);
        Reports.Save();
        uArray = new UserDataArray();
        StoreLevels();
    }

    public void Callback1(JsonNode? response, string? error) => Log.Info("timespent callback:" + AnswerText(response));

    public void Callback2(JsonNode? response, string? error) => Log.Info("session callback:" + AnswerText(response));

    public void Callback3(JsonNode? response, string? error) => Log.Info("win callback:" + AnswerText(response));

    public void Callback4(JsonNode? response, string? error) => Log.Info("lsoe callback:" + AnswerText(response));

    public void Callback5(JsonNode? response, string? error)
    {
    }

    /// <summary>Both reports, once the parent's account is known (a report without it could not be filed).</summary>
    private void SendReports()
    {
        if (GetUser().Length == 0)
        {
            Log.Info("Dashboard reports wait for the parent's account");
            return;
        }
        SendAnalytics();
        SendUserArrayAnalytics();
    }

    /// <summary>Queues one kind of figure, or adds it to the same kind's report that waits untried.</summary>
    private void Queue(string type, float value, float total)
    {
        if (value == 0 && total == 0) return;
        var user = GetUser();
        var target = ClassMembership.ReportTarget(InsertPath);
        var groupKey = ClassMembership.IsJoined ? ClassMembership.GroupKey : "";
        var waiting = Reports.Untried(r => r.path == target && r.Field("group_key") == groupKey
                                           && r.Field("user") == user && r.Field("game") == StatisticsGame && r.Field("type") == type);
        if (waiting == null)
        {
            Reports.Add(target, Fields(StatisticsGame, type, DashboardJson.Number(value), DashboardJson.Number(total)), save: false);
            return;
        }
        waiting.SetField("value", DashboardJson.Number(Sum(waiting.Field("value"), value)));
        waiting.SetField("total", DashboardJson.Number(Sum(waiting.Field("total"), total)));
    }

    private (string Name, string Value)[] Fields(string game, string type, string value, string total) =>
        ClassMembership.WithClass([("user", GetUser()), ("game", game), ("type", type), ("value", value), ("total", total)]);

    private ReportQueue MakeQueue()
    {
        var queue = new ReportQueue(AppPaths.Data(ReportQueue.FileName), () => WSHelper.sharedInstance.BASE_URL);
        queue.Stored += OnStored;
        return queue;
    }

    /// <summary>The answer's line, as each report's handler writes it.</summary>
    private void OnStored(QueuedReport report, string answer)
    {
        var node = AnswerNode(answer);
        if (report.Field("game") == LevelsGame)
        {
            Log.Warning("USER ANALYTIC SENT :" + AnswerText(node));
            return;
        }
        CallbackEventHandler handler = report.Field("type") switch
        {
            LevelTimeType => Callback1,
            SessionType => Callback2,
            WinType => Callback3,
            LoseType => Callback4,
            _ => Callback5,
        };
        handler(node, null);
    }

    private static float Sum(string stored, float added) =>
        (float.TryParse(stored, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var before) ? before : 0f) + added;

    /// <summary>The answer as JSON; null for one that is not (a page in front of the service can say "success" in HTML).</summary>
    private static JsonNode? AnswerNode(string answer)
    {
        try
        {
            return answer.Length > 0 ? JsonNode.Parse(answer) : null;
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    private static string AnswerText(JsonNode? response) => response?.ToJsonString() ?? "null";
}
