using RoboTrail.Engine.Host;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Testing;
using RoboTrail.RobotHost.Host;
using RoboTrail.RobotHost.Protocol;
using RoboTrail.RobotHost.Stage;

namespace RoboTrail.RobotHost.Tests;

/// <summary>
/// A desktop host in a temporary folder inside a headless game, reached the way the bridge reaches it:
/// through the registered Java class and getInstance. Answers come through the real host-message path
/// to a recording component on the element named "AndroidInterface".
/// </summary>
internal sealed class HostHarness : IDisposable
{
    private readonly bool _ownsFolder;
    private readonly RecordingBridge _bridge;

    /// <param name="expect">Error lines the host is meant to write while it starts (see HeadlessGame.ExpectLog).</param>
    public HostHarness(string? folder = null, string[]? expect = null)
    {
        _ownsFolder = folder == null;
        Folder = folder ?? Directory.CreateTempSubdirectory("robotrail-host-").FullName;
        Game = new HeadlessGame();
        foreach (var line in expect ?? []) Game.ExpectLog(line);
        var bridgeElement = new Element("AndroidInterface");
        Element.DontDestroyOnLoad(bridgeElement);
        _bridge = bridgeElement.AddComponent<RecordingBridge>();
        Host = new DesktopRobotHost(Folder);
        Host.Register();
        Stage = RobotStageBuilder.Build(Host);
        Controls = RobotControlPanelBuilder.Build(Host);
        Bridge = new JavaClass(DesktopRobotHost.ClassName).CallStatic<JavaObject>("getInstance");
    }

    public string Folder { get; }
    public HeadlessGame Game { get; }
    public DesktopRobotHost Host { get; }
    public RobotStage Stage { get; }
    public RobotControlPanel Controls { get; }
    public JavaObject Bridge { get; }

    /// <summary>Everything the host has delivered so far: (method, envelope or raw text).</summary>
    public List<(string Method, string Text)> Received => _bridge.Received;

    public IEnumerable<HostEnvelope> Envelopes =>
        Received.Where(r => r.Method == "getMessage").Select(r => HostEnvelope.TryParse(r.Text)!);

    public void Send(int code, string data = "", bool status = false) =>
        Bridge.Call("getEvent", new HostEnvelope(code, data, status).ToJson());

    public void SendBytes(int code, byte[] bytes) => Bridge.Call("getEvent", new HostEnvelope(code, bytes, "", false).ToJson());

    /// <summary>Runs the headless game's frames for the time.</summary>
    public void Step(double seconds) => Game.Step((float)seconds);

    /// <summary>The codes received since the last call, in order.</summary>
    public List<int> TakeCodes()
    {
        var codes = Envelopes.Select(e => e.Code).ToList();
        Received.Clear();
        return codes;
    }

    public void Dispose()
    {
        JavaClass.Unregister(DesktopRobotHost.ClassName);
        try
        {
            Game.Dispose();
        }
        finally
        {
            if (_ownsFolder) Directory.Delete(Folder, recursive: true);
        }
    }
}
