using System.Collections;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Scheduling;
using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Bridge;
using RoboTrail.Game.Levels;
using RoboTrail.Game.Services;

namespace RoboTrail.Game.Robot;

/// <summary>
/// The connection screen, the first screen a child meets: it checks that a parent is logged in, shows the
/// robots the host found, asks the host whether the app must be updated, connects the chosen robot and,
/// once the robot is ready, shows the connected panel and moves on to "HomeScreen". The host does all the
/// Bluetooth work; this screen calls the bridge and follows its reports. The partial files hold the update
/// check and the connection, and the connected and not-connected panels.
/// </summary>
public sealed partial class BluetoothConnectionScreen : Component, IParentalLoginPanel
{
    public const string ConnectingPanelTemplate = "ConnectingPanel";
    public const string DeviceConnectedPanelTemplate = "DeviceConnectedPanel";
    public const string DeviceNotConnectedPanelTemplate = "DeviceNOTConnectedPanel";
    public const string NextScene = SceneNames.HomeScreen;
    public const float SearchSeconds = 5f;

    /// <summary>The longest the login check waits for the host's user record: as long as the logo shows before this screen.</summary>
    public const float UserRecordWaitSeconds = LoadPanel.HandOverSeconds;

    /// <summary>The robot connected last, kept across runs: it connects by itself when it is found again.</summary>
    public const string LastRobotKey = "LAST_ROBOT";

    private static readonly SceneLocal<BluetoothConnectionScreen> InstanceSlot = new();

    // Back on the connected panel asks for the list: the next list waits for a tap instead of connecting by itself.
    private static readonly RunLocal<bool> PickByHandSlot = new();

    public static BluetoothConnectionScreen? instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    public Element? searchingDevicePanel;
    public Element? deviceListPanel;
    public Element? connectingPanel;
    public Element? deviceConnectedPanel;
    public Element? deviceNOTConnectedPanel;
    public Element? parentalLogin;
    public Element? enableGame;
    public Element? mandetoryUpdate;
    public Element? loaderPanel;
    public Element? noDeviceFound;
    public string defaultRim = "";
    public FrameAnimation? deviceConnectedAnimationPanel;
    public string bluetoothMenuButtonTemplate = "BluetoothMenuButton";
    public Element? deviceListContent;
    public bool isConnectionEstablishScreen;
    public bool isRobotMoving;
    public string robotId = "";
    public string[] botNames = ["Pipo-Black", "Pipo-White"];
    public bool flag;

    private AndroidInterface? _bridge;

    private static AndroidInterface Bridge => AndroidInterface.INSTANCE;

    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        _bridge = Bridge;
        _bridge.Robotconnect += OnRobotConnected;
        _bridge.SpeechRecoInit += OnSpeechRecoInit;
        _bridge.A2DPinit += OnA2DPInit;
        _bridge.TTSinit += OnInitTTS;
        _bridge.AppUpdate += AndroidInterface_INSTANCE_AppUpdate;
        _bridge.parentalLoginPanel = this;
    }

    /// <summary>
    /// Opened without the logo first (straight from the command line), the screen can start before the host
    /// has answered with the user record; the login check then waits for it, so a signed-in parent is not
    /// asked to sign in.
    /// </summary>
    protected override void Start()
    {
        if (UserManager.sharedInstance.RecordAwaited) StartCoroutine(CheckLoginOnceUserRecordIn());
        else CheckLogin();
    }

    protected override void OnDisable()
    {
        StopWaiting();
        if (_bridge != null)
        {
            _bridge.Robotconnect -= OnRobotConnected;
            _bridge.SpeechRecoInit -= OnSpeechRecoInit;
            _bridge.A2DPinit -= OnA2DPInit;
            _bridge.TTSinit -= OnInitTTS;
            _bridge.AppUpdate -= AndroidInterface_INSTANCE_AppUpdate;
            if (_bridge.parentalLoginPanel == this) _bridge.parentalLoginPanel = null;
            _bridge = null;
        }
        Log.Error("Disabling Bluetooth Screen");
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shown when no parent is logged in, or when the host has no usable web-service address.</summary>
    public void ShowParentalLogin() => parentalLogin?.SetActive(true);

    /// <summary>Rebuilds the robot list from the bridge's robots, and connects by itself to a single robot.</summary>
    public void On_RecieveDeviceList()
    {
        if (!IsThere(deviceListPanel))
        {
            Log.Warning("The robot list was asked for after the list panel had gone; nothing shown");
            return;
        }
        Log.Info("Device List panel " + deviceListPanel!.Name);
        deviceListPanel.SetActive(true);
        searchingDevicePanel?.SetActive(false);
        var compatibility = deviceListPanel.GetComponent<BluetoothDeviceListPanel>()?.mBTCompatibility;
        ClearDeviceList();
        var robots = Bridge.botsList.ToList();
        foreach (var name in robots)
        {
            Log.Info("Instantiating 2" + bluetoothMenuButtonTemplate);
            var entry = Prefabs.Instantiate(bluetoothMenuButtonTemplate);
            entry.SetParent(deviceListContent, worldPositionStays: false);
            var button = entry.GetComponent<BluetoothMenuButton>();
            if (button == null) continue;
            if (button.title != null) button.title.Value = name;
            button.btnID = button.title?.Value ?? name;
        }
        var byHand = PickByHandSlot.Value;
        PickByHandSlot.Value = false;
        // After a failed connection the screen waits for a tap until the play scene has been reached once.
        if (byHand || compatibility is not { status: true } || !ShouldRetry()) return;
        var last = Prefs.GetString(LastRobotKey, "");
        if (robots.Count == 1) OnClick_MenuButton(robots[0]);
        else if (last.Length > 0 && robots.Contains(last))
        {
            Log.Info($"Connecting by itself to {last}, the robot picked last time");
            OnClick_MenuButton(last);
        }
    }

    /// <summary>Removes every robot entry; they leave the list at once and are destroyed at the end of the frame.</summary>
    public void ClearDeviceList()
    {
        if (deviceListContent == null) return;
        foreach (var child in deviceListContent.Children.ToArray())
        {
            child.SetActive(false);
            child.SetParent(null, worldPositionStays: false);
            Element.Destroy(child);
        }
    }

    /// <summary>Waits for the host's search, then shows the list.</summary>
    public IEnumerator ShowDeviceListPanel()
    {
        yield return new WaitForSeconds(SearchSeconds);
        On_RecieveDeviceList();
    }

    public void OnClick_RefreshDeviceListButton()
    {
    }

    public void OnClickOkExit() => Application.Quit();

    public void OnExit() => Application.Quit();

    public void GameUpdate() => Application.Quit();

    public void OnGetUserData()
    {
    }

    private IEnumerator CheckLoginOnceUserRecordIn()
    {
        var waited = 0f;
        while (UserManager.sharedInstance.RecordAwaited && waited < UserRecordWaitSeconds)
        {
            yield return null;
            waited += Time.DeltaTime;
        }
        CheckLogin();
    }

    private void CheckLogin()
    {
        var status = Bridge.CheckLoginStatus();
        Log.Info(Application.Version + "  Login status is" + status);
        var email = UserManager.sharedInstance.USER.email ?? "";
        if (status == 0 || email.Length == 0)
        {
            Log.Error("ERRoR: null mail=" + email + "nullLogin" + status);
            parentalLogin?.SetActive(true);
            return;
        }
        searchingDevicePanel?.SetActive(true);
        StartCoroutine(ShowDeviceListPanel());
    }

    /// <summary>The dashboard's rule for connecting by itself; without a dashboard the run counts as fresh.</summary>
    private static bool ShouldRetry() => DashboardManager.Instance?.ShouldRetry() ?? true;

    private static bool IsThere(Element? element) => element is { IsDestroyed: false, IsDestroyPending: false };
}
