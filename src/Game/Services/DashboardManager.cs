using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Scheduling;
using RoboTrail.Engine.Storage;
using RoboTrail.Game.Bridge;
using RoboTrail.Game.Levels;

namespace RoboTrail.Game.Services;

/// <summary>
/// The dashboard record: play statistics and finished levels kept across runs and reported to the web
/// service for the parent, and the robot-connection counters of this run. It lives for the whole run.
/// The partial files hold the level timing and saving, and the two reports.
/// </summary>
public sealed partial class DashboardManager : Component
{
    public const string AnalyticsKey = "analytics";
    public const string LevelsKey = "uArray";
    public const string TotalPlayTimeKey = "totalPlayTime";
    public const string TimesPlayedKey = "TimesPlayed";
    public const string PlayScene = SceneNames.DemoScene;

    /// <summary>How long after start-up (or the account's arrival) the first reports go out.</summary>
    public const float StartUpReportDelaySeconds = 4f;

    private const string BlankAnalyticsText = "{\"levelTimeSpent\":0,\"win\":0,\"lose\":0,\"levelPlay\":0,\"session\":0,\"total\":0}";
    private const string BlankLevelsText = "{\"uData\":[]}";

    private static readonly RunLocal<DashboardManager?> InstanceSlot = new();

    private static DashboardManager? _instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    public string blankData = Content.Text("dashboard/blank_analytics.json") ?? BlankAnalyticsText;
    public string uBlank = Content.Text("dashboard/blank_levels.json") ?? BlankLevelsText;
    public float avg_session_time;
    public float avg_level_time;
    public int times_played;
    public int chapers_done;
    public int activities_done;
    public int three_stars;
    public int one_attempt;
    public int earned_stars;
    public int certificates;
    public int levelEnter;
    public int EnterGame;
    public bool playArea;
    public float totalTimeSicneStart;
    public AnalyticsData dataSet = new();
    public AnalyticsData localData = new();
    public UserDataArray uArray = new();
    public UserLevelData uldata = new();
    public int ConnectionSuccess;
    public int ConnectionFail;
    public int Entry;
    public int win;
    public int lose;

    private AndroidInterface? _bridge;

    /// <summary>The live manager; null until one was made (the start-up makes it).</summary>
    public static DashboardManager? Instance => LiveComponents.IsLive(_instance) ? _instance : null;

    /// <summary>True when the connection screen may connect on its own: after a failed report only once the play scene was reached.</summary>
    public bool ShouldRetry() => ConnectionSuccess != 0 || ConnectionFail < 1 || Entry == 0;

    /// <summary>The account every report goes with.</summary>
    public string GetUser() => Profiles.PlayerAccount.Id();

    public void AssingTotalTime() => totalTimeSicneStart += 1;

    public void dasdkj() => Log.Info(DashboardJson.Serialize(dataSet));

    public void dkkld() => Log.Info(DashboardJson.Serialize(uArray));

    protected override void Awake()
    {
        if (LiveComponents.IsLive(_instance) && _instance != this)
        {
            Log.Warning("A second DashboardManager was made; it removes itself");
            Element.Destroy(this);
            return;
        }
        _instance = this;
        if (Element.Parent == null) Element.DontDestroyOnLoad(Element);
        ConnectionSuccess = 0;
        ConnectionFail = 0;
        Entry = 0;
    }

    protected override void OnEnable()
    {
        if (_instance != this) return;
        _bridge = AndroidInterface.INSTANCE;
        _bridge.Robotconnect += OnRobotConnect;
        _bridge.Userdata += OnUserData;
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    protected override void Start()
    {
        if (_instance != this) return;
        LoadStored();
        // Reports an earlier run queued go out as soon as the service answers.
        _ = Reports;
        InvokeRepeating(AssingTotalTime, 1f, 1f);
        ReportSoon();
    }

    protected override void Update()
    {
        if (_instance == this) _queue?.Pump(Time.UnscaledTime);
    }

    protected override void OnDisable()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        if (_bridge == null) return;
        _bridge.Robotconnect -= OnRobotConnect;
        _bridge.Userdata -= OnUserData;
        _bridge = null;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    private void LoadStored()
    {
        localData = DashboardJson.ReadAnalytics(Prefs.GetString(AnalyticsKey, ""), blankData);
        uArray = DashboardJson.ReadLevels(Prefs.GetString(LevelsKey, ""), uBlank);
        totalTimeSicneStart += Prefs.GetFloat(TotalPlayTimeKey, 0f);

        Log.Info("Getting From Local Data");
        times_played = Prefs.HasKey(TimesPlayedKey) ? Prefs.GetInt(TimesPlayedKey, 0) + 1 : 1;
        Prefs.SetInt(TimesPlayedKey, times_played);
        dataSet.session = times_played;
        Log.Info("Settiong in Local Data");

        dataSet.levelTimeSpent += localData.levelTimeSpent;
        dataSet.levelPlay += localData.levelPlay;
        dataSet.win += localData.win;
        dataSet.lose += localData.lose;
        dataSet.session = times_played;
        dataSet.total = totalTimeSicneStart;
    }

    private void OnRobotConnect(AndroidBridgeData data)
    {
        Entry += 1;
        if (!data.status) ConnectionFail += 1;
    }

    private void OnSceneLoaded(string scene)
    {
        win = 0;
        lose = 0;
        EnterGame += 1;
        if (scene == PlayScene) ConnectionSuccess += 1;
        else playArea = false;
    }

    /// <summary>The reports go out once the account is known, so the start-up's figures never wait for a later run.</summary>
    private void OnUserData() => ReportSoon();

    // A few seconds after start-up, once the first screens have drawn, rather than in their first frames.
    private void ReportSoon()
    {
        CancelInvoke(SendReports);
        Invoke(SendReports, StartUpReportDelaySeconds);
    }
}
