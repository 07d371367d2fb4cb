using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Game.Bridge;
using RoboTrail.Game.Levels;

namespace RoboTrail.Game.Robot;

/// <summary>
/// The persistent overlay above every scene: the battery indicator (hidden where no robot is in play), the
/// low-battery notice, the robot-disconnected panel and a brief navigation shield. It hears the connection
/// reports and the battery reports for the whole run.
/// </summary>
public sealed class BatteryCam : Component, ILowBatteryNotice
{
    /// <summary>The scenes that show no battery indicator; the logo screen comes before any robot is reached.</summary>
    public static readonly string[] ScenesWithoutIndicator = [SceneNames.HomeScreen, SceneNames.BotSelection, SceneNames.Logo];

    public const float ShieldSeconds = 1f;

    private static readonly RunLocal<BatteryCam?> InstanceSlot = new();

    private static BatteryCam? _instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    public Element? lowBattry;
    public Element? BatteryIndicator;
    public Element? RobotDiscon;
    public Element? shield;
    public bool isQuestionDisplay;
    public int cycle;
    public int callback24;
    public bool flag;

    private AndroidInterface? _bridge;

    /// <summary>The live overlay, or null before start-up made it.</summary>
    public static BatteryCam? Instance => LiveComponents.IsLive(_instance) ? _instance : null;

    protected override void Awake()
    {
        flag = false;
        cycle += 1;
        callback24 = 0;
        if (LiveComponents.IsLive(_instance) && _instance != this)
        {
            Log.Warning("A second BatteryCam was made; it removes itself");
            Element.Destroy(Element);
            return;
        }
        _instance = this;
        Element.DontDestroyOnLoad(Element);
        isQuestionDisplay = false;
    }

    protected override void OnEnable()
    {
        if (_instance != this) return;
        _bridge = AndroidInterface.INSTANCE;
        _bridge.Robotconnect += OnRobotConnect;
        _bridge.Robotdisconnect += RobotGotDisconnected;
        _bridge.OnGetBatteryStatus += OnBatteryStatus;
        _bridge.lowBatteryNotice = this;
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDisable()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        if (_bridge == null) return;
        _bridge.Robotconnect -= OnRobotConnect;
        _bridge.Robotdisconnect -= RobotGotDisconnected;
        _bridge.OnGetBatteryStatus -= OnBatteryStatus;
        if (_bridge.lowBatteryNotice == this) _bridge.lowBatteryNotice = null;
        _bridge = null;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>The notice with the red robot (the battery is low) or the green one (the charger is on).</summary>
    public void BatteryLowToggle(bool flag)
    {
        var screen = lowBattry?.GetComponent<BatteryLowScreen>();
        if (screen == null)
        {
            Log.Warning("The low-battery notice is missing; nothing shown");
            return;
        }
        screen.Togglebots(flag);
    }

    public void RobotGotDisconnected()
    {
        RobotDiscon?.SetActive(true);
        Indicator?.Disable();
        if (isBettryPopUp()) lowBattry!.SetActive(false);
    }

    public bool isBettryPopUp() => lowBattry is { ActiveSelf: true };

    /// <summary>Blocks every tap for a moment while a navigation button takes the child elsewhere.</summary>
    public void shieldPlay()
    {
        if (shield == null) return;
        shield.SetActive(true);
        CancelInvoke(HideShield);
        Invoke(HideShield, ShieldSeconds);
    }

    /// <summary>The indicator's component, once the overlay is built.</summary>
    public BatteryIndiactor? Indicator => BatteryIndicator?.GetComponent<BatteryIndiactor>();

    private void HideShield() => shield?.SetActive(false);

    private void OnSceneLoaded(string scene)
    {
        var shown = !ScenesWithoutIndicator.Contains(scene);
        BatteryIndicator?.SetActive(shown);
        // Every scene that shows the indicator gets its starter, which wires it and asks the robot for a report.
        if (shown && SceneQuery.Find("Canvas") is { } canvas && canvas.GetComponent<batteryStatInq>() == null)
            canvas.AddComponent<batteryStatInq>();
    }

    private void OnRobotConnect(AndroidBridgeData envelope)
    {
        Log.Info("ROBOT CONNECTEDDDD ======" + (envelope.status ? "True" : "False"));
        if (!envelope.status) RobotGotDisconnected();
    }

    private void OnBatteryStatus(AndroidBridgeData envelope)
    {
        callback24 += 1;
        flag = envelope.status;
    }
}
