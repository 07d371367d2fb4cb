using System.Collections;
using System.Text.Json.Nodes;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Storage;

namespace RoboTrail.Game.Services;

// The two reports to the web service. Each request carries a part of the record; its answer clears only
// that part (what it carried, so values added while it was under way stay), and a failed request leaves
// its part for the next report. A part whose request is still under way is not sent again.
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

    private static readonly string[] StatisticsTypes = [LevelTimeType, SessionType, WinType, LoseType, PlayedLevelsType];

    // What each statistics request under way carried, by its type.
    private readonly Dictionary<string, float> _carried = [];
    private float _carriedSessionTotal;
    private readonly HashSet<UserLevelData> _levelsUnderWay = new(ReferenceEqualityComparer.Instance);
    // Types a report skipped because their request was under way; they go out when it ends.
    private readonly HashSet<string> _skipped = [];

    /// <summary>The report requests still waiting for an answer.</summary>
    public int ReportsUnderWay => _carried.Count + _levelsUnderWay.Count;

    /// <summary>The five-value report: level time, sessions with the play time, wins, losses and levels played.</summary>
    public void SendAnalytics()
    {
        if (dataSet.session == 0 && dataSet.levelTimeSpent == 0 && dataSet.win == 0 && dataSet.lose == 0 && dataSet.levelPlay == 0)
            return;
        foreach (var type in StatisticsTypes) PostPart(type);
    }

    /// <summary>The per-level report: one request for each finished level not yet reported.</summary>
    public void SendUserArrayAnalytics()
    {
        foreach (var level in uArray.uData.ToArray())
        {
            if (!_levelsUnderWay.Add(level)) continue;
            var fields = Fields(LevelsGame, level.keyvalue, level.keyinfo, DashboardJson.Number(level.time));
            StartCoroutine(Request(fields, (response, _) => OnLevelAnswer(level, response), () => _levelsUnderWay.Remove(level)));
        }
    }

    public void Callback1(JsonNode? response, string? error)
    {
        var text = AnswerText(response);
        Log.Info("timespent callback:" + text);
        if (!IsSuccess(text)) return;
        var sent = Carried(LevelTimeType);
        dataSet.levelTimeSpent = Math.Max(0f, dataSet.levelTimeSpent - sent);
        localData.levelTimeSpent = Math.Max(0f, localData.levelTimeSpent - sent);
        StoreStatistics();
    }

    public void Callback2(JsonNode? response, string? error)
    {
        var text = AnswerText(response);
        Log.Info("session callback:" + text);
        if (!IsSuccess(text)) return;
        var sent = (int)Carried(SessionType);
        times_played = Math.Max(0, times_played - sent);
        localData.session = Math.Max(0, localData.session - sent);
        dataSet.session = times_played;
        totalTimeSicneStart = Math.Max(0f, totalTimeSicneStart - _carriedSessionTotal);
        dataSet.total = totalTimeSicneStart;
        Prefs.SetInt(TimesPlayedKey, times_played);
        StoreStatistics();
    }

    public void Callback3(JsonNode? response, string? error)
    {
        var text = AnswerText(response);
        Log.Info("win callback:" + text);
        if (!IsSuccess(text)) return;
        var sent = (int)Carried(WinType);
        dataSet.win = Math.Max(0, dataSet.win - sent);
        localData.win = Math.Max(0, localData.win - sent);
        StoreStatistics();
    }

    public void Callback4(JsonNode? response, string? error)
    {
        var text = AnswerText(response);
        Log.Info("lsoe callback:" + text);
        if (!IsSuccess(text)) return;
        var sent = (int)Carried(LoseType);
        dataSet.lose = Math.Max(0, dataSet.lose - sent);
        localData.lose = Math.Max(0, localData.lose - sent);
        StoreStatistics();
    }

    public void Callback5(JsonNode? response, string? error)
    {
        if (!IsSuccess(AnswerText(response))) return;
        var sent = (int)Carried(PlayedLevelsType);
        dataSet.levelPlay = Math.Max(0, dataSet.levelPlay - sent);
        localData.levelPlay = Math.Max(0, localData.levelPlay - sent);
        StoreStatistics();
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

    /// <summary>Sends one part of the statistics as it stands now, unless that part's request is under way.</summary>
    private void PostPart(string type)
    {
        switch (type)
        {
            case LevelTimeType:
                Post(type, dataSet.levelTimeSpent, DashboardJson.Number(dataSet.levelTimeSpent), "0", Callback1);
                break;
            case SessionType:
                if (!_carried.ContainsKey(SessionType)) _carriedSessionTotal = totalTimeSicneStart;
                Post(type, dataSet.session, DashboardJson.Number(dataSet.session), DashboardJson.Number(_carriedSessionTotal), Callback2);
                break;
            case WinType:
                Post(type, dataSet.win, DashboardJson.Number(dataSet.win), "0", Callback3);
                break;
            case LoseType:
                Post(type, dataSet.lose, DashboardJson.Number(dataSet.lose), "0", Callback4);
                break;
            default:
                Post(type, dataSet.levelPlay, DashboardJson.Number(dataSet.levelPlay), "0", Callback5);
                break;
        }
    }

    private void Post(string type, float carried, string value, string total, CallbackEventHandler handler)
    {
        if (!_carried.TryAdd(type, carried))
        {
            _skipped.Add(type);
            return;
        }
        StartCoroutine(Request(Fields(StatisticsGame, type, value, total), handler, () =>
        {
            _carried.Remove(type);
            if (_skipped.Remove(type)) PostPart(type);
        }));
    }

    private OrderedDictionary<string, object?> Fields(string game, string type, string value, string total) => ClassMembership.WithClass(new()
    {
        ["user"] = GetUser(),
        ["game"] = game,
        ["type"] = type,
        ["value"] = value,
        ["total"] = total,
    });

    private static IEnumerator Request(OrderedDictionary<string, object?> fields, CallbackEventHandler handler, Action ended)
    {
        yield return WSHelper.sharedInstance.getResponseFromURl(ClassMembership.ReportUrl(InsertPath), fields, handler);
        ended();
    }

    private void OnLevelAnswer(UserLevelData level, JsonNode? response)
    {
        var text = AnswerText(response);
        Log.Warning("USER ANALYTIC SENT :" + text);
        if (!IsSuccess(text)) return;
        uArray.uData.Remove(level);
        StoreLevels();
    }

    private float Carried(string type) => _carried.TryGetValue(type, out var value) ? value : 0f;

    private static string AnswerText(JsonNode? response) => response?.ToJsonString() ?? "null";

    private static bool IsSuccess(string text) => text.Contains("success", StringComparison.Ordinal);
}
