using RoboTrail.Engine.Core;
using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Tweening;
using RoboTrail.Game.Levels;
using RoboTrail.RobotHost.Cli;
using RoboTrail.RobotHost.Host;
using RoboTrail.RobotHost.Robot;
using RoboTrail.RobotHost.Stage;

namespace RoboTrail.Desktop;

#pragma warning disable RS0030 // The shell writes to the console: usage, answers of a program run, start-up faults.

/// <summary>
/// Wires the desktop robot host into the shell: the host in its own folder under the data folder,
/// registered under the host's Java class name, its stage and control panel above the game, and a program
/// run from the command line shown on the stage.
/// </summary>
internal static class RobotHostWiring
{
    public const string HostFolderName = "robot-host";

    private static readonly RunLocal<Action<string>?> FollowMatsSlot = new();
    private static readonly RunLocal<Action<RoboTrail.Mats.Mat>?> FollowPuzzleMatsSlot = new();
    private static readonly RunLocal<DesktopRobotHost?> HostSlot = new();

    /// <summary>The host of this run; null until <see cref="Start"/>.</summary>
    public static DesktopRobotHost? Host
    {
        get => HostSlot.Value;
        private set => HostSlot.Value = value;
    }

    private static Action<string>? _followMats { get => FollowMatsSlot.Value; set => FollowMatsSlot.Value = value; }

    private static Action<RoboTrail.Mats.Mat>? _followPuzzleMats { get => FollowPuzzleMatsSlot.Value; set => FollowPuzzleMatsSlot.Value = value; }

    /// <summary>Makes the host, registers it so the bridge finds it, and builds its stage and control panel.</summary>
    public static void Start(ShellOptions options)
    {
        var host = new DesktopRobotHost(Path.Combine(AppPaths.DataFolder, HostFolderName));
        host.Register();
        Host = host;
        FollowLevelMats(host);
        // The child left the game from the home screen: on the desktop, the host closes the window.
        host.GameEvent += name =>
        {
            if (name == "GAME_EXIT") Application.Quit();
        };
        var stage = RobotStageBuilder.Build(host, GameWiring.BlockColour);
        RunExplanation.Source = new HostRunExplainer(host, stage);
        RobotControlPanelBuilder.Build(host);
        // The command line's speed holds for this run only; the control panel's choice is the one kept. A chapter
        // played by itself runs at once unless a speed is given.
        if ((options.AutoplayChapter != null ? options.Speed ?? RobotSpeed.Instant : options.Speed) is { } speed) host.SetSpeed(speed, keep: false);
        if (options.Run != null) StartWindowRun(host, options.Run);
    }

    /// <summary>When a level or activity opens, the robot is stood on that level's mat, as a child places it on the printed one.</summary>
    internal static void FollowLevelMats(DesktopRobotHost host)
    {
        if (_followMats != null) LevelManager.MatChosen -= _followMats;
        _followMats = matId =>
        {
            if (!host.SetMat(matId)) Log.Warning($"Robot host: the level's mat \"{matId}\" cannot be used; the robot stays where it is");
        };
        LevelManager.MatChosen += _followMats;
        // A child's own puzzle brings its mat along; the robot is stood on it as on a printed one.
        if (_followPuzzleMats != null) Game.Puzzles.PuzzleSession.MatChosen -= _followPuzzleMats;
        _followPuzzleMats = host.SetMat;
        Game.Puzzles.PuzzleSession.MatChosen += _followPuzzleMats;
    }

    /// <summary>
    /// The window shows the run on the stage; the answers are printed, and the window closes with the exit code
    /// of the verdict, as the headless run would give it.
    /// </summary>
    private static void StartWindowRun(DesktopRobotHost host, RunProgramOptions options)
    {
        var run = ProgramRun.Resolve(options, Console.Error);
        host.RunAnswered += verdict =>
        {
            foreach (var envelope in RunProgramCommand.Answers(verdict)) Console.WriteLine(envelope.ToJson());
            Log.Info("Robot host: the program run is over; the window closes.");
            var exit = RunProgramCommand.ExitCode(verdict);
            Tweens.DelayedCall(2f, () => Application.Quit(exit)).SetIgnoreTimeScale();
        };
        if (run == null || !run.RunOn(host)) Application.Quit(RunProgramOptions.ExitCouldNotRun);
    }
}
#pragma warning restore RS0030
