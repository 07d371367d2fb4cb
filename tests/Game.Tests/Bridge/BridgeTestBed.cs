using RoboTrail.Engine.Core;
using RoboTrail.Engine.Host;
using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Testing;
using RoboTrail.Game.Bridge;
using RoboTrail.Game.Services;
using ContentFiles = RoboTrail.Engine.Core.Content;

namespace RoboTrail.Game.Tests.Bridge;

/// <summary>
/// A headless game with the bridge started against a recording host (or none), its own content folder for
/// expression fixtures and a memory store for Prefs. Host messages go through the real HostMessages path.
/// </summary>
public sealed class BridgeTestBed : IDisposable
{
    private readonly string _originalContentRoot = ContentFiles.Root;

    public BridgeTestBed(bool withHost = true, Action<string>? content = null)
    {
        Folder = Path.Combine(Path.GetTempPath(), "robotrail-bridge-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Folder, "content", "expressions"));
        content?.Invoke(Path.Combine(Folder, "content"));
        ContentFiles.Root = Path.Combine(Folder, "content");
        AppPaths.Override(Path.Combine(Folder, "data"));
        Store = new MemoryKeyValueStore();
        Prefs.Use(Store);
        UserManager.Reset();
        WSHelper.Reset();
        HostMessages.Clear();
        if (withHost) Host = RecordingHost.Register();
        else RecordingHost.Unregister();
        Game = new HeadlessGame();
        if (!withHost)
        {
            // Without a host the bridge says so at start and at every call; the tests of that check the lines.
            Game.ExpectLog("The robot host could not be reached");
            Game.ExpectLog("No robot host");
        }
        Bridge = AndroidInterface.INSTANCE;
        Game.Frame();
    }

    public string Folder { get; }

    public HeadlessGame Game { get; }

    /// <summary>The recording host; an unused one when the bed runs without a host.</summary>
    public RecordingHost Host { get; } = new();

    public AndroidInterface Bridge { get; }

    public MemoryKeyValueStore Store { get; }

    public MemoryLogSink Log => Game.Log;

    /// <summary>The envelopes the bridge sent through getEvent, in order.</summary>
    public List<AndroidBridgeData> Sent => Host.Envelopes.Select(AndroidBridgeData.FromJson).ToList();

    /// <summary>Sends an envelope text from the host and runs the frame that delivers it.</summary>
    public void Message(string json)
    {
        HostMessages.Send(AndroidInterface.OBJECT_NAME, "getMessage", json);
        Game.Frame();
    }

    public void Message(int code, string data = "", bool status = false) =>
        Message(new AndroidBridgeData(code, null, data, status).ToJson());

    public static void WriteExpression(string contentFolder, string name, string json) =>
        File.WriteAllText(Path.Combine(contentFolder, "expressions", name + ".json"), json);

    public void Dispose()
    {
        try
        {
            Game.Dispose();
        }
        finally
        {
            CleanUp();
        }
    }

    private void CleanUp()
    {
        RecordingHost.Unregister();
        ContentFiles.Root = _originalContentRoot;
        AppPaths.Override(null);
        Prefs.Use(new MemoryKeyValueStore());
        UserManager.Reset();
        WSHelper.Reset();
        DeviceServices.KeepScreenOn = false;
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
