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

    /// <param name="expectedErrors">Error lines the launch writes on purpose (a damaged file found at start).</param>
    public Launch(string dataFolder, DashboardServer? dashboard = null, params string[] expectedErrors)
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
        foreach (var line in expectedErrors) Game.ExpectLog(line);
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

    /// <summary>The logo, the search, the one robot connected with no input, the home screen.</summary>
    public void ToHome()
    {
        Step(1);
        Assert.Equal(LogoSceneBuilder.Name, Scene);
        Until(BotSelectionSceneBuilder.Name, 4);
        Until(SceneNames.HomeScreen, 20);
        Assert.Equal("Pipo-Black", Host.ConnectedRobot);
        Step(0.5);
    }

    /// <summary>Opens a level of a chapter as the level list does (no cut-scene), and lets it settle.</summary>
    public void OpenLevel(int chapter, int level)
    {
        GameStartup.ChooseChapter(chapter, level);
        Game.LoadScene(SceneNames.DemoScene);
        Step(1);
    }

    /// <summary>
    /// The hint tapped away, what the level started with dragged to the trash (the chain below a block goes with
    /// it), and the level's solution built from its toolbox by pointer.
    /// </summary>
    public void BuildSolution(string? solutionPath = null)
    {
        if (Hands.Overlay.IsShowing) Game.Tap(Hands.Next);
        for (var i = 0; i < 10 && Hands.Start.next is { } first; i++) Hands.Trash(first);
        Assert.Null(Hands.Start.next);
        SolutionByPointerTests.BuildAndCheck(Hands, solutionPath ?? $"levels/ch{Levels.currentChapter:00}/l{Levels.currentLevel:00}/solution.xml");
    }

    /// <summary>Taps Play and waits for the robot's answer and the verdict's pop-up.</summary>
    public void Play()
    {
        var answered = false;
        void OnAnswer(RobotHost.Programs.ProgramVerdict _) => answered = true;
        Host.RunAnswered += OnAnswer;
        Tap("PlayButton");
        Hosted.StepUntil(() => answered, 30, "the robot's answer");
        Host.RunAnswered -= OnAnswer;
        Step(GameHandler.EvaluationDelay + 4);
    }

    /// <summary>The best stars the progress store keeps for a level.</summary>
    public static int Stars(int chapter, int level) => Prefs.GetInt(LevelManager.StarKey(chapter, level), 0);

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
