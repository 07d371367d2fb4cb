using RoboTrail.Dashboard;
using RoboTrail.Engine.Net;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Testing;
using RoboTrail.Game.App;
using RoboTrail.Game.Levels;
using RoboTrail.Game.Tests.Integration;
using RoboTrail.Game.Tests.Toolbox;
using RoboTrail.RobotHost.Host;
using RoboTrail.RobotHost.Robot;

namespace RoboTrail.Game.Tests.Journey;

/// <summary>
/// One launch of the game as the desktop shell makes it, over a data folder that outlives it: the progress
/// store on disk, the real robot host in its folder with one robot, the robot stood on each level's mat, the
/// persistent parts, every scene, and the dashboard service's address handed to the host. The game opens "Logo".
/// </summary>
internal sealed class Launch : IDisposable
{
    private readonly SqliteKeyValueStore _prefs;
    private readonly Action<string> _followMats;

    public Launch(string dataFolder, DashboardServer? dashboard = null)
    {
        Hosted = new HostedGame(Path.Combine(dataFolder, "robot-host"), h =>
        {
            h.Settings.Robots = ["Pipo-Black"];
            h.SetSpeed(RobotSpeed.Instant);
            if (dashboard != null) h.WebServiceAddress = dashboard.Address;
        }, dataFolder);
        _prefs = new SqliteKeyValueStore(Path.Combine(dataFolder, "prefs.db"));
        Prefs.Use(_prefs);
        Network.IsReachable = true;
        _followMats = id => Hosted.Host.SetMat(id);
        LevelManager.MatChosen += _followMats;
        Hosted.Host.GameEvent += e => Events.Add(e);
        Game.ExpectLog("Analytics started");
        GameScenes.Register();
        GameStartup.CreatePersistent();
        Hosted.Start();
        Game.LoadScene(LogoSceneBuilder.Name);
        Hands = new ToolboxBed(Game);
    }

    public HostedGame Hosted { get; }

    public HeadlessGame Game => Hosted.Game;

    public DesktopRobotHost Host => Hosted.Host;

    /// <summary>The child's hands on the play area's toolbox and canvas.</summary>
    public ToolboxBed Hands { get; }

    public List<string> Events { get; } = [];

    public LevelManager Levels => LevelManager.Instance!;

    public string Scene => SceneManager.ActiveSceneName;

    public void Step(double seconds) => Hosted.Step(seconds);

    /// <summary>Runs frames until the scene opens and has started.</summary>
    public void Until(string scene, double maxSeconds)
    {
        Hosted.StepUntil(() => Scene == scene, maxSeconds, $"the scene \"{scene}\" (now \"{Scene}\")");
        Game.Frame();
    }

    /// <summary>The one element of the open scene with this name, wherever it sits.</summary>
    public Element Named(string name)
    {
        var found = Game.Loop.Roots.SelectMany(r => r.SelfAndDescendants()).Where(e => e.Name == name).ToList();
        return found.Count == 1 ? found[0] : throw new InvalidOperationException($"{found.Count} elements named \"{name}\" in \"{Scene}\"");
    }

    public bool Shows(string name) => Named(name).ActiveInHierarchy;

    public void Tap(string name) => Game.Tap(Named(name));

    public void Dispose()
    {
        LevelManager.MatChosen -= _followMats;
        try
        {
            Hosted.Dispose();
        }
        finally
        {
            _prefs.Dispose();
            Network.UseSystem();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        }
    }
}
