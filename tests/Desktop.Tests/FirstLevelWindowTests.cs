using RoboTrail.Engine.Core;
using RoboTrail.Game.App;

namespace RoboTrail.Desktop.Tests;

/// <summary>
/// A child's first minutes in the real window, by mouse alone: the game as the shell starts it with no scene,
/// the one robot connecting by itself, home, Play, chapter 1, its cut-scene, level 1 with its onboarding, a
/// Move block dragged out of the drawer, a run one step short, the step count fixed in its pop-up, and the win.
/// Each step waits for the game's own log line or pixels; the pictures are kept in artifacts/screenshots.
/// </summary>
[LongRunning]
public sealed class FirstLevelWindowTests : IDisposable
{
    private static readonly TimeSpan Slow = TimeSpan.FromSeconds(120);
    private static readonly TimeSpan Step = TimeSpan.FromSeconds(60);

    private readonly string _data = Directory.CreateTempSubdirectory("robotrail-first-level-").FullName;

    public FirstLevelWindowTests()
    {
        Directory.CreateDirectory(Path.Combine(_data, "robot-host"));
        File.WriteAllText(Path.Combine(_data, "robot-host", "settings.json"), "{\"robots\":[\"Pipo-Black\"]}");
    }

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void From_the_logo_to_a_won_first_level_by_mouse()
    {
        using var shell = ShellProcess.Start(["--windowed", "1280x720", "--speed", "2", "--data", _data], ShellProcess.TraceInput);
        // Every press and release waits until the game has read it: a slow frame never swallows a click.
        var mouse = XDoTool.ForTracedShell(shell, Slow);
        var white = Color.White;

        WaitLog(shell, "Robot host: connected to Pipo-Black.", Slow);
        WaitLog(shell, "Scene=HomeScreen", Slow);
        Look(shell, mouse, "home", [(900, 330, Theme.Green, 10)]);

        mouse.Click(1030, 320);
        WaitLog(shell, "Scene=LevelScreen", Step);
        Look(shell, mouse, "chapters", [(250, 370, white, 4)]);

        mouse.Click(175, 300);
        WaitLog(shell, "Scene=Sub-LevelScreen", Step);
        Look(shell, mouse, "levels", [(170, 290, Color.FromHex("#3DBB6B"), 30)]);

        mouse.Click(170, 237);
        WaitLog(shell, "Scene=CutScene", Step);
        Look(shell, mouse, "cut-scene", [(500, 660, white, 10), (1130, 606, Theme.Green, 10)]);

        mouse.Click(1060, 634);
        WaitLog(shell, "Scene=DemoScene", Step);
        // The play area with its green Play and blue Step beside it, and the onboarding's blue-rimmed board over the canvas.
        Look(shell, mouse, "play-area", [(1200, 545, Theme.Green, 10), (1060, 545, Theme.Blue, 10), (760, 120, Color.FromHex("#3C8DEB"), 30)]);

        mouse.Click(48, 140);
        Look(shell, mouse, "drawer", [(200, 110, Theme.DriveFamily, 10)]);
        mouse.Drag(175, 187, 199, 222);
        WaitLog(shell, "SnapLower move", Step);
        // Snapped under Start: the Move block's blue right below it.
        Look(shell, mouse, "snapped", [(150, 240, Theme.DriveFamily, 12)]);

        // One step is one short of the flag: the run is graded as not solved.
        mouse.Click(1150, 580);
        WaitLog(shell, "running a program of 1 blocks on mat \"ch01_l01\"", Step);
        Look(shell, mouse, "running", [(700, 80, white, 8)]);
        WaitLog(shell, "(not solved)", Step);
        // The try-again pop-up, whole: the onboarding board went away when Play was pressed. "Show me" (blue)
        // stands beside "Try again" (green), as the robot can show where the run went wrong.
        Look(shell, mouse, "try-again", [(680, 474, Theme.Green, 10), (410, 474, Theme.Blue, 10), (377, 279, white, 6)]);

        mouse.Click(770, 497);
        Look(shell, mouse, "back-to-build", [(1200, 545, Theme.Green, 10)]);
        mouse.Click(410, 219);
        WaitLog(shell, "Drop Down Open for move", Step);
        Look(shell, mouse, "move-pop-up", [(640, 580, Theme.Green, 12)]);
        mouse.Click(640, 465);
        mouse.Click(640, 580);
        WaitLog(shell, "Selected Value step", Step);

        mouse.Click(1150, 580);
        WaitLog(shell, "(solved)", Step);
        WaitLog(shell, "Event=LEVEL_THREE_STAR", Step);
        Look(shell, mouse, "won", [(640, 150, white, 4), (640, 300, Color.FromHex("#FFD23F"), 60), (780, 531, Theme.Green, 10)]);
    }

    private static void WaitLog(ShellProcess shell, string line, TimeSpan timeout) =>
        Assert.True(shell.WaitForOutput(line, timeout), $"no \"{line}\" within {timeout.TotalSeconds} s. Output:\n{WindowLook.Tail(shell.Output)}");

    private static void Look(ShellProcess shell, XDoTool mouse, string name, (int X, int Y, Color Color, int Tolerance)[] pixels) =>
        WindowLook.Until(shell, mouse, "first-level-" + name, pixels, Step);
}
