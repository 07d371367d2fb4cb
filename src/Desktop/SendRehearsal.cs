using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Game.Blocks;
using RoboTrail.Game.Levels;
using RoboTrail.Mats;
using RoboTrail.RobotHost.Programs;

namespace RoboTrail.Desktop;

/// <summary>
/// Takes a small program once along the way a Play press and its send go (written as Blockly XML, read back,
/// then read and graded by the robot host), on a worker thread while the window opens. The precompiled build holds
/// no code for the framework's collections of the game's own value types (the writer's and the readers' stacks and
/// frames, the grader's cells); each is compiled at its first call, and without this that call falls in the frame
/// of a child's first Play and of its send. The worker runs in a context of its own: its log lines and its
/// written text go nowhere the game sees.
/// </summary>
internal static class SendRehearsal
{
    /// <summary>A move, a turn in a repeat loop and a light: the writer's, the readers' and the grader's every kind of step.</summary>
    internal const string Program =
        "<xml xmlns=\"https://developers.google.com/blockly/xml\"><block type=\"start\" id=\"start\" x=\"40\" y=\"40\"><next>" +
        "<block type=\"move\" id=\"a\"><field name=\"DIRECTION\">forward</field><field name=\"STEPS\">1</field><next>" +
        "<block type=\"controls_repeat_ext\" id=\"b\"><value name=\"TIMES\"><shadow type=\"math_number\" id=\"c\"><field name=\"NUM\">2</field></shadow></value>" +
        "<statement name=\"DO\"><block type=\"turn\" id=\"d\"><field name=\"DIRECTION\">left</field><field name=\"DEGREES\">90</field></block></statement><next>" +
        "<block type=\"light\" id=\"e\"><field name=\"LIGHT_COLOR\">green</field></block></next></block></next></block></next></block></xml>";

    /// <summary>
    /// The screens on the way to the play area, and the play area itself (a development start opens it directly).
    /// The home screen comes first, so the rehearsal is over well before the play area's first frame.
    /// </summary>
    private static readonly HashSet<string> WayToPlay =
        [SceneNames.HomeScreen, SceneNames.SubLevelScreen, SceneNames.ActivityScreen, SceneNames.CutScene, SceneNames.DemoScene];

    /// <summary>Rehearses once, when the first screen on the way to the play area has loaded.</summary>
    public static void WatchTheWayToPlay()
    {
        var started = false;
        SceneManager.SceneLoaded += scene =>
        {
            if (started || !WayToPlay.Contains(scene)) return;
            started = true;
            Start();
        };
    }

    /// <summary>Starts the rehearsal on a worker thread; nothing waits for it.</summary>
    public static Task<ProgramVerdict> Start()
    {
        using (ExecutionContext.SuppressFlow()) return Task.Run(Run);
    }

    /// <summary>The rehearsal itself: the program graded against itself as the level's solution.</summary>
    internal static ProgramVerdict Run()
    {
        // The game's run does not flow here, so the writer's and the readers' run-wide parts are the worker's own.
        using var run = RunScope.Open();
        BlocklyXmlHelper.writeToXmlImpl(BlocklyXmlHelper.Instance.loadBlocksFromXml(Program));
        return ProgramRunner.Grade(BlocklyXmlHelper.XMLstring, Program, Mat.Default);
    }
}
