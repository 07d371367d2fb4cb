using RoboTrail.Engine.Core;
using RoboTrail.Engine.Host;
using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Testing;
using RoboTrail.Game.App;
using RoboTrail.Game.Bridge;
using RoboTrail.Game.Levels;
using RoboTrail.Game.Services;
using RoboTrail.Game.Tests.Bridge;

namespace RoboTrail.Game.Tests.Editor;

/// <summary>
/// A headless game started as the shell starts it (the persistent parts from the real content) against a
/// recording host, with a memory store and its own data folder. Scenes are registered; none is loaded.
/// </summary>
public sealed class GameBed : IDisposable
{
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("robotrail-editor-").FullName;

    public GameBed()
    {
        AppPaths.Override(_dataFolder);
        Store = new MemoryKeyValueStore();
        Prefs.Use(Store);
        UserManager.Reset();
        WSHelper.Reset();
        HostMessages.Clear();
        Host = RecordingHost.Register();
        Game = new HeadlessGame();
        // Analytics writes an error-level line when it starts, as every start of the game does.
        Game.ExpectLog("Analytics started");
        GameScenes.Register();
        GameStartup.CreatePersistent();
        Game.Frame();
        Game.Frame();
    }

    public HeadlessGame Game { get; }

    public RecordingHost Host { get; }

    public MemoryKeyValueStore Store { get; }

    public string DataFolder => _dataFolder;

    public MemoryLogSink Log => Game.Log;

    public LevelManager Levels => LevelManager.Instance ?? throw new InvalidOperationException("No LevelManager lives.");

    /// <summary>The envelopes the bridge sent through getEvent, in order.</summary>
    public List<AndroidBridgeData> Sent => Host.Envelopes.Select(AndroidBridgeData.FromJson).ToList();

    /// <summary>Sends an envelope from the host and runs the frame that delivers it.</summary>
    public void Message(int code, string data = "", bool status = false)
    {
        HostMessages.Send(AndroidInterface.OBJECT_NAME, "getMessage", new AndroidBridgeData(code, null, data, status).ToJson());
        Game.Frame();
    }

    public void Dispose()
    {
        Game.Dispose();
        RecordingHost.Unregister();
        AppPaths.Override(null);
        Prefs.Use(new MemoryKeyValueStore());
        UserManager.Reset();
        WSHelper.Reset();
        DeviceServices.KeepScreenOn = false;
        Directory.Delete(_dataFolder, recursive: true);
    }
}
