using RoboTrail.Engine.Scenes;
using RoboTrail.Game.App;
using RoboTrail.Game.Blocks;
using RoboTrail.Game.Levels;
using RoboTrail.Game.Tests.Integration;
using RoboTrail.RobotHost.Robot;
using static RoboTrail.Game.Tests.Blocks.Programs;
using ContentFiles = RoboTrail.Engine.Core.Content;

namespace RoboTrail.Game.Tests.Levels;

/// <summary>
/// The whole game in a headless loop with the desktop robot host answering at its instant speed: the
/// long-lived parts, every registered scene, and a level opened in the play area. Programs reach the robot
/// the way Play sends them (one attempt more, the program, "$!$", the level's solution); everything after
/// that is the robot's real answer and the child's taps.
/// </summary>
internal sealed class PlayAreaWorld : IDisposable
{
    public PlayAreaWorld(string mat = "ch01_l02", string? hostFolder = null, string? contentRoot = null, params string[] expectedErrors)
    {
        Game = new HostedGame(hostFolder, h =>
        {
            h.SetSpeed(RobotSpeed.Instant);
            Assert.True(h.SetMat(mat));
        }, contentRoot: contentRoot);
        foreach (var line in expectedErrors) Game.Game.ExpectLog(line);
        Game.Game.ExpectLog("Analytics started");
        GameStartup.CreatePersistent();
        GameScenes.Register();
        Game.Host.GameEvent += e => Events.Add(e);
        Game.Start();
        Game.Step(1);
    }

    public HostedGame Game { get; }

    public List<string> Events { get; } = [];

    public LevelManager Levels => LevelManager.Instance!;

    public GameHandler Handler => SceneQuery.FindObjectOfType<GameHandler>()!;

    public SceneNavigation Navigation => SceneNavigation.Instance!;

    public void Open(int chapter, int level)
    {
        Levels.currentChapter = chapter;
        Levels.currentLevel = Levels.currentActvity = level;
        Levels.isLevel = true;
        Game.Game.LoadScene(SceneNames.DemoScene);
        Game.Step(0.5);
    }

    public void OpenActivity(int activity)
    {
        Levels.currentLevel = Levels.currentActvity = activity;
        Levels.isLevel = false;
        Game.Game.LoadScene(SceneNames.DemoScene);
        Game.Step(0.5);
    }

    /// <summary>Sends a program as Play does and waits for the robot's answer and, unless told otherwise, its evaluation.</summary>
    public void Run(string program, double settleSeconds = GameHandler.EvaluationDelay + 0.1)
    {
        var answered = false;
        void OnAnswer(RobotHost.Programs.ProgramVerdict _) => answered = true;
        Game.Host.RunAnswered += OnAnswer;
        Levels.LevelAttempts++;
        Game.Bridge.sendXMLToAndroid(program + "$!$" + Levels.getSolution());
        Game.StepUntil(() => answered, 30, "the robot's answer");
        Game.Host.RunAnswered -= OnAnswer;
        Game.Step(settleSeconds);
    }

    /// <summary>The level's own solution, as Play writes it.</summary>
    public string Solution() => Written(ContentFiles.Text(LevelFolder() + "solution.xml")!);

    /// <summary>The level's starting program: it runs to the end and misses the goal.</summary>
    public string Wrong() => Written(ContentFiles.Text(LevelFolder() + "present.xml")!);

    /// <summary>A program file of any level, as Play writes it.</summary>
    public static string LevelProgram(int chapter, int level, string file = "solution.xml") =>
        Written(ContentFiles.Text($"levels/ch{chapter:00}/l{level:00}/{file}")!);

    public static string Bump() => Chain3(Move("forward", 3, "a"), Turn("right", 90, "b"), Move("forward", 3, "c"));

    public static string OffTheMat() => Chain3(Move("backward", 1, "a"));

    public static string Empty() => Chain3();

    public void Tap(string path) => Game.Game.Tap(Game.Game.Get(path));

    public Element Get(string path) => Game.Game.Get(path);

    public void Dispose() => Game.Dispose();

    private string LevelFolder() => Levels.isLevel
        ? $"levels/ch{Levels.currentChapter:00}/l{Levels.currentLevel:00}/"
        : $"levels/activities/a{Levels.currentActvity:00}/";

    private static string Written(string xml)
    {
        BlocklyXmlHelper.writeToXmlImpl(BlocklyXmlHelper.Instance.loadBlocksFromXml(xml));
        return BlocklyXmlHelper.XMLstring;
    }

    private static string Chain3(params Block[] blocks)
    {
        var start = Make("start", "start");
        Chain([start, .. blocks]);
        BlocklyXmlHelper.writeToXmlImpl([start]);
        return BlocklyXmlHelper.XMLstring;
    }
}
