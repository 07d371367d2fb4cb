using RoboTrail.Engine.Core;
using RoboTrail.Engine.Host;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Testing;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.App;
using RoboTrail.Game.Bridge;
using RoboTrail.Game.Robot;
using RoboTrail.Game.Services;
using RoboTrail.Game.Tests.Bridge;

namespace RoboTrail.Game.Tests.Robot;

/// <summary>
/// The start-up screens against a scripted host: the recording host answers nothing by itself, so a test
/// sends each report when it wants (or never). The game's scenes and persistent parts are made as the shell
/// makes them, and a bare "HomeScreen" stands in for the home screen.
/// </summary>
public sealed class StartupBed : IDisposable
{
    public StartupBed(string email = "family@example.com", int loginStatus = 1, IEnumerable<string>? robots = null)
    {
        AppPaths.Override(Directory.CreateTempSubdirectory("robotrail-startup-").FullName);
        Prefs.Use(Store);
        UserManager.Reset();
        HostMessages.Clear();
        Host = RecordingHost.Register();
        Host.LoginStatus = loginStatus;
        Game = new HeadlessGame();
        RegisterScenes();
        Bridge = AndroidInterface.INSTANCE;
        GameStartup.CreatePersistent();
        Game.Frame();
        UserManager.sharedInstance.USER = new User { email = email, password = "secret" };
        Bridge.botsList = (robots ?? ["Pipo-Black"]).ToList();
    }

    public HeadlessGame Game { get; }
    public RecordingHost Host { get; }
    public AndroidInterface Bridge { get; }
    public MemoryKeyValueStore Store { get; } = new();
    public MemoryLogSink Log => Game.Log;

    public BluetoothConnectionScreen Screen => BluetoothConnectionScreen.instance ?? throw new InvalidOperationException("No connection screen");

    /// <summary>The codes the bridge sent through getEvent, in order.</summary>
    public List<int> Sent => Host.Codes.ToList();

    public static void RegisterScenes()
    {
        GameScenes.Register();
        SceneManager.Register("HomeScreen", canvas => new Element("Home", canvas));
    }

    public void Message(int code, string data = "", bool status = false)
    {
        HostMessages.Send(AndroidInterface.OBJECT_NAME, "getMessage", new AndroidBridgeData(code, null, data, status).ToJson());
        Game.Frame();
    }

    /// <summary>Loads the connection screen and waits out the 5 s search, so the list is up.</summary>
    public void OpenList()
    {
        Game.LoadScene(BotSelectionSceneBuilder.Name);
        Game.Step(5.1f);
    }

    public bool Shows(string path) => Game.Find(path) is { ActiveInHierarchy: true };

    /// <summary>The names of the screen's panels that show, in draw order.</summary>
    public List<string> Panels() => Game.Get("Canvas/BluetoothScreen").Children.Where(c => c.ActiveSelf).Select(c => c.Name).ToList();

    public void Dispose()
    {
        Game.Dispose();
        RecordingHost.Unregister();
        Prefs.Use(new MemoryKeyValueStore());
        UserManager.Reset();
        AppPaths.Override(null);
    }

    public static List<string> Entries(HeadlessGame game) =>
        game.Get("Canvas/BluetoothScreen/DeviceListPanel/Content").Children.Where(c => c.ActiveSelf)
            .Select(c => c.GetComponent<BluetoothMenuButton>()!.btnID).ToList();

    public static Image Card(HeadlessGame game, int index) =>
        game.Get("Canvas/BluetoothScreen/DeviceListPanel/Content").GetChild(index).GetComponent<Image>()!;
}
