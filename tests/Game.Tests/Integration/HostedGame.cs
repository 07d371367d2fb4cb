using System.Text.RegularExpressions;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Host;
using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Testing;
using RoboTrail.Game.Bridge;
using RoboTrail.Game.Services;
using RoboTrail.RobotHost.Host;
using RoboTrail.RobotHost.Stage;

namespace RoboTrail.Game.Tests.Integration;

/// <summary>
/// The game's real bridge talking to the real desktop robot host inside a headless game, wired as the desktop
/// shell wires them: the host in its own folder, registered under the host's Java class name, driven by its
/// stage on the frame loop. Every answer travels the real host-message path. The bridge has not started until
/// <see cref="Start"/> runs its first frame, so a test can subscribe to what start-up brings first.
/// </summary>
internal sealed partial class HostedGame : IDisposable
{
    private readonly bool _ownsFolder;
    private readonly bool _ownsDataFolder;
    private readonly string _dataFolder;

    /// <summary>A game over its own folders, or over given ones that outlive it (a second launch reuses them).</summary>
    public HostedGame(string? hostFolder = null, Action<DesktopRobotHost>? configure = null, string? dataFolder = null, string? contentRoot = null)
    {
        _ownsFolder = hostFolder == null;
        _ownsDataFolder = dataFolder == null;
        _dataFolder = dataFolder ?? Directory.CreateTempSubdirectory("robotrail-data-").FullName;
        HostFolder = hostFolder ?? Directory.CreateTempSubdirectory("robotrail-hosted-").FullName;
        AppPaths.Override(_dataFolder);
        Prefs.Use(new MemoryKeyValueStore());
        UserManager.Reset();
        WSHelper.Reset();
        RoboTrail.Game.Profiles.ProfileBook.Reset();
        Prefs.KeyScope = "";
        HostMessages.Clear();
        Game = new HeadlessGame();
        if (contentRoot != null) RoboTrail.Engine.Core.Content.Root = contentRoot;
        Host = new DesktopRobotHost(HostFolder);
        // Reports from tests never reach a dashboard that may be running on the default address.
        Host.WebServiceAddress = $"http://127.0.0.1:{RoboTrail.Tests.Net.TestHttpServer.FreePort()}/";
        configure?.Invoke(Host);
        Host.Register();
        Stage = RobotStageBuilder.Build(Host);
        RoboTrail.Game.Levels.RunExplanation.Source = new StageExplainer(Host, Stage);
        Bridge = AndroidInterface.INSTANCE;
        Heard = new BridgeReports(Bridge);
    }

    public string HostFolder { get; }
    public HeadlessGame Game { get; }
    public DesktopRobotHost Host { get; }
    public RobotStage Stage { get; }
    public AndroidInterface Bridge { get; }

    /// <summary>What reached the bridge's callback lists, in order.</summary>
    public BridgeReports Heard { get; }

    public MemoryLogSink Log => Game.Log;

    /// <summary>The codes of the envelopes the bridge sent through getEvent, in order, as the host logged them.</summary>
    public List<int> SentCodes => Log.Lines
        .Select(l => EventLine().Match(l))
        .Where(m => m.Success)
        .Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture))
        .ToList();

    /// <summary>Runs the first frame: the bridge starts, reaches the host and asks for robots and the account.</summary>
    public void Start() => Game.Frame();

    public void Step(double seconds) => Game.Step((float)seconds);

    /// <summary>Runs frames until the condition holds; fails after <paramref name="maxSeconds"/> of game time.</summary>
    public void StepUntil(Func<bool> condition, double maxSeconds, string what)
    {
        var frames = (int)Math.Ceiling(maxSeconds / HeadlessGame.FrameSeconds);
        for (var i = 0; i < frames && !condition(); i++) Game.Frame();
        Assert.True(condition(), $"Not within {maxSeconds} s: {what}");
    }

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
        JavaClass.Unregister(DesktopRobotHost.ClassName);
        AppPaths.Override(null);
        Prefs.Use(new MemoryKeyValueStore());
        UserManager.Reset();
        WSHelper.Reset();
        RoboTrail.Game.Profiles.ProfileBook.Reset();
        Prefs.KeyScope = "";
        DeviceServices.KeepScreenOn = false;
        if (_ownsDataFolder) Directory.Delete(_dataFolder, recursive: true);
        if (_ownsFolder) Directory.Delete(HostFolder, recursive: true);
    }

    /// <summary>The robot's explanations of its runs, handed to the play area as the shell hands them.</summary>
    private sealed class StageExplainer(DesktopRobotHost host, RobotStage stage) : RoboTrail.Game.Levels.IRunExplainer
    {
        public string? Sentence => host.Miss?.Sentence;
        public int BlockIndex => host.Miss?.BlockIndex ?? -1;
        public void ShowAgain() => stage.ShowAgain();
        public void ProgramChanged() => host.ClearMiss();
    }

    [GeneratedRegex(@"^Robot host: event (\d+)\.$")]
    private static partial Regex EventLine();
}
