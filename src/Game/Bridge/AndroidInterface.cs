using RoboTrail.Engine.Core;
using RoboTrail.Engine.Host;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Game.Bridge;

/// <summary>
/// The game's only gateway to the robot's host plug-in. Outgoing, each operation sends one envelope through
/// the host's getEvent or calls one named host method; incoming, the host delivers texts to getMessage and
/// GetRobotList on the element named "AndroidInterface", and getMessage raises the callback list of the code.
/// With no host the start-up logs the error and every later call logs and sends nothing.
/// The partial files hold the callback lists, the outgoing operations, the receivers and dispatch, the
/// bridge's own handlers, the host services and the expression player.
/// </summary>
public sealed partial class AndroidInterface : Component
{
    public const string HOST_CLASS = "kavela.oravoandroidsdkdemo.AndroidBridgeInterface";
    public const string OBJECT_NAME = "AndroidInterface";

    private static readonly RunLocal<AndroidInterface?> InstanceSlot = new();

    private static AndroidInterface? _instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    /// <summary>The host plug-in instance returned by getInstance; null until start-up reached it.</summary>
    public JavaObject? pipoAndroidInterface;
    public int batteryLevel;
    public bool isChargerConnect;
    public string botName = "";
    public bool ttsEnd;
    public bool motionEnd;
    public bool audioEnd;
    public bool expression;
    public bool isBotConnected;
    public bool isLowBattery;
    public string gameName = "";
    public string firebaseID = "";
    public List<string> botsList = [];
    public string? last_exp;
    public UpdateCheckData ucd = new();

    /// <summary>The screen shown when the robot is lost; kept for scenes, nothing here uses it.</summary>
    public Element? botLostScreen;
    public bool isAppComeFromBack;

    /// <summary>The battery overlay's low-battery notice, once it is there.</summary>
    public ILowBatteryNotice? lowBatteryNotice;

    /// <summary>The editor's run pop-up while the editor is loaded.</summary>
    public IRunPopUp? runPopUp;

    /// <summary>The connection screen's parental-login panel while that screen is loaded.</summary>
    public IParentalLoginPanel? parentalLoginPanel;

    /// <summary>The bridge: the live one, one found in the scenes, or a new one on an element named "AndroidInterface".</summary>
    public static AndroidInterface INSTANCE
    {
        get
        {
            if (LiveComponents.IsLive(_instance)) return _instance!;
            _instance = SceneQuery.FindObjectOfType<AndroidInterface>(includeInactive: true)
                       ?? new Element(OBJECT_NAME).AddComponent<AndroidInterface>();
            return _instance;
        }
    }

    public bool IS_BOT_CONNECTED => isBotConnected;

    protected override void Awake()
    {
        if (LiveComponents.IsLive(_instance) && _instance != this)
        {
            Log.Warning("A second AndroidInterface was made; it removes itself");
            Element.Destroy(this);
            return;
        }
        _instance = this;
        if (Element.Name != OBJECT_NAME)
            Log.Warning($"AndroidInterface is on \"{Element.Name}\"; the host sends its messages to \"{OBJECT_NAME}\"");
        // Lives for the whole run, whichever scene made it.
        if (Element.Parent == null) Element.DontDestroyOnLoad(Element);
        else Log.Warning("AndroidInterface is not on a root element, so it ends with its scene");
    }

    protected override void OnEnable()
    {
        Robotconnect += OnRobotConnected;
        Robotdisconnect += OnRobotDisconnected;
        A2DPinit += OnA2DPInit;
        A2DPConnect += OnA2DPConnect;
        TTSinit += OnInitTTS;
        TTScomplete += OnSpeakTTS;
        SpeechRecoRun += OnRunSpeechReco;
        AudioPlay += OnAudioPlayed;
        Motion_1 += OnMotionEnd;
        OnGetBatteryStatus += _OnGetBatteryStatus;
        OnLowBattery += AndroidInterface_INSTANCE_OnLowBattery;
        OnGetFireBaseID += AndroidInterface_OnGetFireBaseID;
    }

    protected override void Start()
    {
        if (pipoAndroidInterface == null && !ConnectToHost()) return;
        FindRobots();
        GetUserData();
        DeviceServices.KeepScreenOn = true;
    }

    protected override void OnDisable()
    {
        Robotconnect -= OnRobotConnected;
        Robotdisconnect -= OnRobotDisconnected;
        A2DPinit -= OnA2DPInit;
        A2DPConnect -= OnA2DPConnect;
        TTSinit -= OnInitTTS;
        TTScomplete -= OnSpeakTTS;
        SpeechRecoRun -= OnRunSpeechReco;
        AudioPlay -= OnAudioPlayed;
        Motion_1 -= OnMotionEnd;
        OnGetBatteryStatus -= _OnGetBatteryStatus;
        OnLowBattery -= AndroidInterface_INSTANCE_OnLowBattery;
        OnGetFireBaseID -= AndroidInterface_OnGetFireBaseID;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    private bool ConnectToHost()
    {
        try
        {
            pipoAndroidInterface = new JavaClass(HOST_CLASS).CallStatic<JavaObject>("getInstance");
        }
        catch (JavaException e)
        {
            Log.Error($"The robot host could not be reached: {e.Message}");
            return false;
        }
        if (pipoAndroidInterface != null) return true;
        Log.Error($"The robot host could not be reached: {HOST_CLASS}.getInstance gave no object");
        return false;
    }

    /// <summary>Calls a host method; with no host, or when the call fails, logs one line and returns false.</summary>
    private bool CallHost(string method, string what, params object?[] args) => InvokeHost(method, what, quoteFailure: true, args);

    /// <summary>
    /// As <see cref="CallHost(string, string, object?[])"/>; without <paramref name="quoteFailure"/> the failure
    /// line leaves out the host's own message, which may echo an argument that carries the account.
    /// </summary>
    private bool InvokeHost(string method, string what, bool quoteFailure, object?[] args)
    {
        if (pipoAndroidInterface == null)
        {
            Log.Error($"No robot host: {what} not sent");
            return false;
        }
        try
        {
            pipoAndroidInterface.Call(method, args);
            return true;
        }
        catch (JavaException e)
        {
            Log.Error(quoteFailure ? $"Host call {what} failed: {e.Message}" : $"Host call {what} failed");
            return false;
        }
    }

    private bool CallHost<T>(string method, out T? result)
    {
        result = default;
        if (pipoAndroidInterface == null)
        {
            Log.Error($"No robot host: {method} not called");
            return false;
        }
        try
        {
            result = pipoAndroidInterface.Call<T>(method);
            return true;
        }
        catch (JavaException e)
        {
            Log.Error($"Host call {method} failed: {e.Message}");
            return false;
        }
    }
}
