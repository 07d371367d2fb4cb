using RoboTrail.Engine.Core;
using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Tweening;
using RoboTrail.RobotHost.Cli;
using RoboTrail.RobotHost.Host;
using RoboTrail.RobotHost.Robot;
using RoboTrail.RobotHost.Stage;

namespace RoboTrail.Desktop;

/// <summary>
/// Wires the desktop robot host into the shell: the host in its own folder under the data folder,
/// registered under the host's Java class name, its stage and control panel above the game, and the
/// command-line program run (<c>--run-program</c>) for tests and level authors.
/// </summary>
internal static class RobotHostWiring
{
    public const string HostFolderName = "robot-host";

    private static readonly string[] RunOptionsWithValue = ["--run-program", "--solution", "--mat", "--speed"];
    private static RunProgramOptions? _windowRun;

    /// <summary>The host of this run; null until <see cref="Start"/>.</summary>
    public static DesktopRobotHost? Host { get; private set; }

    /// <summary>
    /// Handles <c>--run-program</c>: with <c>--headless</c> it runs the program, prints the answers and says
    /// to exit; without, it keeps the run for the window and takes its options out of <paramref name="args"/>.
    /// </summary>
    public static bool TryRunProgram(ref string[] args, out int exitCode)
    {
        exitCode = 0;
        if (!RunProgramOptions.IsRequested(args)) return false;
        var options = RunProgramOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("Usage: " + RunProgramOptions.Usage);
            exitCode = 2;
            return true;
        }
        if (options.Headless)
        {
            exitCode = RunProgramCommand.Run(options, Console.Out, Console.Error);
            return true;
        }
        _windowRun = options;
        args = WithoutRunOptions(args);
        return false;
    }

    /// <summary>Makes the host, registers it so the bridge finds it, and builds its stage and control panel.</summary>
    public static void Start(float speedFactor)
    {
        var host = new DesktopRobotHost(Path.Combine(AppPaths.DataFolder, HostFolderName));
        host.Register();
        Host = host;
        // The child left the game from the home screen: on the desktop, the host closes the window.
        host.GameEvent += name =>
        {
            if (name == "GAME_EXIT") Application.Quit();
        };
        RobotStageBuilder.Build(host);
        RobotControlPanelBuilder.Build(host);
        if (speedFactor is 2 or 4) host.SetSpeed((RobotSpeed)(int)speedFactor);
        if (_windowRun != null) StartWindowRun(host, _windowRun);
    }

    /// <summary>The window shows the run on the stage; the answers are printed, then the window closes.</summary>
    private static void StartWindowRun(DesktopRobotHost host, RunProgramOptions options)
    {
        host.SetSpeed(options.Speed);
        if (options.MatId != null && !host.SetMat(options.MatId))
        {
            Console.Error.WriteLine($"Mat \"{options.MatId}\" cannot be used (see the log).");
            Application.Quit(2);
            return;
        }
        string text;
        try
        {
            text = File.ReadAllText(options.ProgramPath);
            if (options.SolutionPath != null) text += RobotHost.Programs.ProgramRunner.Separator + File.ReadAllText(options.SolutionPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"The program cannot be read: {e.Message}");
            Application.Quit(2);
            return;
        }
        host.RunAnswered += verdict =>
        {
            foreach (var envelope in RunProgramCommand.Answers(verdict)) Console.WriteLine(envelope.ToJson());
            Log.Info("Robot host: the program run is over; the window closes.");
            Tweens.DelayedCall(2f, () => Application.Quit()).SetIgnoreTimeScale();
        };
        host.RunProgram(text);
    }

    private static string[] WithoutRunOptions(string[] args)
    {
        var kept = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--headless") continue;
            if (RunOptionsWithValue.Contains(args[i]))
            {
                if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) i++;
                continue;
            }
            kept.Add(args[i]);
        }
        return kept.ToArray();
    }
}
