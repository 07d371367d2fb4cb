/*
 * Keeps one live instance that counts quiz events and play time, and passes them to the web
 * service. Awake claims the shared slot, OnEnable subscribes to the app's and the bridge's events,
 * and Start loads the stored counters and time; each of the three leaves a duplicate without
 * effect. Game code then calls the counting methods, which change analyticsField_Local, and
 * SessionsPlayed, which brings timeSpent up to date, stores it and posts it. Requests run as
 * coroutines on this component through WSHelper, whose answers are only logged.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Scheduling;
using RoboTrail.Engine.Storage;
using RoboTrail.Game.Bridge;

namespace RoboTrail.Game.Services;

/// <summary>
/// Usage counters and the time spent in the game, kept for the whole run. It also starts the web-service
/// client: it asks the host for the service's address. The time is stored whenever the app goes to the
/// background, comes back, or closes.
/// </summary>
public sealed class FAnalytics : Component
{
    public const string InsertPath = "orientdb/analytics/insert";
    public const string ShowPath = "orientdb/analytics/show";
    public const string TimeSpentKey = "Time spent in game";
    public const string TotalAskedKey = "TotalAsked";

    private static readonly RunLocal<FAnalytics?> InstanceSlot = new();

    private static FAnalytics? _instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    public AnalyticsField analyticsField_Local = new();
    public AnalyticsField analyticsField_Server = new();
    public string ZumbitAnalytics = "zum_bit";
    public int session;
    public int sessionsPlayed;
    public float timeSpent;
    public int questionAnswered;
    public int questionCorrect;
    public int fiftyfity;
    public int flip;
    public int phoneFriend;
    public int audiencePoll;
    public int totalQuestionAsked;
    public bool isFirstTime = true;
    public string user = "";

    // The real time up to which play time has been added to timeSpent.
    private float _countedUntil;
    /// <summary>
    /// The bridge subscribed to in OnEnable, kept so that OnDisable unsubscribes from that same
    /// object. It stays null on a duplicate, which never subscribes.
    /// </summary>
    private AndroidInterface? _bridge;

    /// <summary>
    /// Checks that the component is still live, so callers get null rather than a destroyed
    /// instance that the slot still refers to.
    /// </summary>
    public static FAnalytics? INSTANCE => LiveComponents.IsLive(_instance) ? _instance : null;

    protected override void Awake()
    {
        // A slot left pointing at a component that is no longer live does not count as taken, so a
        // new instance can replace it.
        if (LiveComponents.IsLive(_instance) && _instance != this)
        {
            Log.Warning("A second FAnalytics was made; it removes itself");
            Element.Destroy(this);
            return;
        }
        _instance = this;
        // Only an element without a parent is kept across scene loads here; a nested one is left
        // to its parent's lifetime.
        if (Element.Parent == null) Element.DontDestroyOnLoad(Element);
        Log.Warning("Analytics started: asking the host for the web service's address");
    }

    protected override void OnEnable()
    {
        // A duplicate must not subscribe, or its own timeSpent would be written over the real
        // total on pause or quit.
        if (_instance != this) return;
        Application.PauseChanged += OnPauseChanged;
        Application.Quitting += TimeSpent;
        _bridge = AndroidInterface.INSTANCE;
        _bridge.Userdata += OnUserData;
    }

    protected override void Start()
    {
        if (_instance != this) return;
        // Asked here rather than in Awake: the bridge reaches the host in its own Start, which runs first.
        AndroidInterface.INSTANCE.getBaseURL();
        user = Profiles.PlayerAccount.Id();
        var stored = Prefs.GetString(ZumbitAnalytics, "");
        // With nothing stored, the fresh zero counters from the field initialiser stay in place.
        if (!string.IsNullOrEmpty(stored)) analyticsField_Local = ReadCounters(stored);
        // This replaces timeSpent rather than adding to it, so it has to run before SessionsPlayed
        // first adds to the total.
        timeSpent = Prefs.GetFloat(TimeSpentKey, 0f);
    }

    protected override void OnDisable()
    {
        Application.PauseChanged -= OnPauseChanged;
        Application.Quitting -= TimeSpent;
        if (_bridge == null) return;
        _bridge.Userdata -= OnUserData;
        _bridge = null;
    }

    protected override void OnDestroy()
    {
        // Only the holder clears the slot; a duplicate being destroyed must leave the real
        // instance reachable.
        if (_instance == this) _instance = null;
    }

    public void QuestionAnswered()
    {
        analyticsField_Local.Abc_ans += 1;
        SendEvent("Question Answered", Text(questionAnswered));
    }

    public void QuestionCorrect()
    {
        analyticsField_Local.Abc_correct += 1;
        SendEvent("Question Correct", Text(questionCorrect));
    }

    public void FiftyFityUsed()
    {
        analyticsField_Local.Abc_fifty += 1;
        SendEvent("Fifty fifty used", Text(fiftyfity));
    }

    public void FlipUsed()
    {
        analyticsField_Local.Abc_flip += 1;
        SendEvent("Flip question used", Text(flip));
    }

    public void AudiencePollUsed()
    {
        analyticsField_Local.Abc_audience += 1;
        SendEvent("Audience Poll", Text(audiencePoll));
    }

    public void PhoneFriendUsed()
    {
        analyticsField_Local.Abc_phone += 1;
        SendEvent("Phone a friend", Text(phoneFriend));
    }

    /// <summary>The event as a name and its value; there is no analytics sink to hand it to.</summary>
    public KeyValuePair<string, string> SendEvent(string key, string value) => new(key, value);

    /// <summary>
    /// Raises the count and writes it to Prefs on each call, so the stored number does not wait for
    /// a pause or for quitting.
    /// </summary>
    public void questionAsked()
    {
        analyticsField_Local.Abc_total_questions += 1;
        Prefs.SetInt(TotalAskedKey, analyticsField_Local.Abc_total_questions);
    }

    public void FirstSessionEvent()
    {
        // The flag lives in memory, so Session goes up once for this component however often the
        // method is called.
        if (!isFirstTime) return;
        isFirstTime = false;
        Log.Info("First Session event send");
        analyticsField_Local.Session += 1;
    }

    /// <summary>Adds the play time since the previous call (or since the start) and reports the total.</summary>
    public void SessionsPlayed()
    {
        var now = Time.RealtimeSinceStartup;
        // _countedUntil starts at 0, so the first call counts from the engine's start. With 30 s
        // stored, calls at 90 s and 150 s add 90 and then 60, giving 120 and 180. Math.Max keeps
        // the total from shrinking if the clock reads lower than before.
        timeSpent += Math.Max(0f, now - _countedUntil);
        _countedUntil = now;
        // The cast drops the fraction: 125.9 s is kept as 125.
        analyticsField_Local.Total = (int)timeSpent;
        // Stored before the request starts, so a failed post does not cost the player's total.
        TimeSpent();
        Log.Info("Total TIme Spent : " + DashboardJson.Number(timeSpent));
        Log.Info("User Name ::" + user);
        // "value" is the total over all runs, while "total" is the engine's running time in this
        // run alone.
        Post(InsertPath, new OrderedDictionary<string, object?>
        {
            ["user"] = user,
            ["game"] = "zumbit",
            ["type"] = "Time",
            ["value"] = DashboardJson.Number(timeSpent),
            ["total"] = DashboardJson.Number(now),
        }, Callback);
    }

    /// <summary>
    /// Writes the total as SessionsPlayed last left it; it adds no time itself.
    /// </summary>
    public void TimeSpent() => Prefs.SetFloat(TimeSpentKey, timeSpent);

    public void RequestServerdata()
    {
        Log.Info(SystemClock.Today.ToString("d", CultureInfo.CurrentCulture));
        Post(ShowPath, new OrderedDictionary<string, object?>
        {
            ["User"] = "quorle",
            ["Game"] = "zumbit",
            ["Type"] = "Time",
            ["Value"] = "200",
            ["Date"] = "12-08-2017",
        }, GetDataFromServer);
    }

    /// <summary>
    /// Posts timeSpent as it stands, without first adding the time since the last SessionsPlayed
    /// call.
    /// </summary>
    public void SendLocalDataToServer()
    {
        Post(InsertPath, new OrderedDictionary<string, object?>
        {
            ["User"] = user,
            ["Game"] = "zumbit",
            ["Type"] = "Time",
            ["Value"] = DashboardJson.Number(timeSpent),
        }, Callback);
    }

    /// <summary>
    /// WSHelper calls this only after a successful transfer, with a null error. The response is
    /// null when the body is the JSON literal null, hence the fallback text.
    /// </summary>
    public void Callback(JsonNode? response, string? error) => Log.Info(response?.ToJsonString() ?? "null");

    public void GetDataFromServer(JsonNode? response, string? error) => Log.Info(response?.ToJsonString() ?? "null");

    /// <summary>
    /// Returns without waiting for the answer. WSHelper puts BASE_URL in front of the relative path
    /// when the routine runs, so the address must be known by then.
    /// </summary>
    private void Post(string path, OrderedDictionary<string, object?> fields, CallbackEventHandler handler) =>
        StartCoroutine(WSHelper.sharedInstance.getResponseFromURl(path, fields, handler));

    private void OnPauseChanged(bool paused) => TimeSpent();

    /// <summary>
    /// The account can change when the host delivers its record, so the id read in Start is read
    /// again here.
    /// </summary>
    private void OnUserData() => user = Profiles.PlayerAccount.Id();

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Gives a usable object for the literal null and for malformed JSON alike, so Start can go on
    /// to load the time.
    /// </summary>
    private static AnalyticsField ReadCounters(string text)
    {
        try
        {
            return BridgeJson.Deserialize<AnalyticsField>(text) ?? new AnalyticsField();
        }
        catch (JsonException e)
        {
            Log.Warning($"The stored analytics counters are damaged ({e.Message}); counting from zero");
            return new AnalyticsField();
        }
    }
}
