using RoboTrail.Engine.Core;
using RoboTrail.Game.App;

namespace RoboTrail.Desktop.Tests;

/// <summary>Leaving the game from the home screen with the back key and the exit pop-up closes the desktop window.</summary>
public sealed class HomeExitWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"robotrail-exit-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_back_key_opens_the_exit_pop_up_and_leave_closes_the_window()
    {
        using var shell = ShellProcess.Start(["--scene", "HomeScreen", "--windowed", "1280x720", "--data", _folder], ShellProcess.TraceInput);
        Assert.True(shell.WaitForOutput("Robot host: searching for robots.", TimeSpan.FromSeconds(30)), shell.Output);
        // The key and the click wait until the game has read them, however slow its frames.
        var mouse = XDoTool.ForTracedShell(shell, TimeSpan.FromSeconds(10));

        mouse.Key("Escape");
        // The pop-up's Leave button, in the middle of the screen, once the pop-up is there.
        WindowLook.Until(shell, mouse, "home-exit-pop-up", [(640, 300, Color.White, 2), (700, 418, Theme.Red, 8)], TimeSpan.FromSeconds(30));
        mouse.Click(745, 418);
        Assert.True(shell.WaitForOutput("Robot host: game event GAME_EXIT.", TimeSpan.FromSeconds(10)), shell.Output);
        Assert.Equal(0, shell.WaitForExit(TimeSpan.FromSeconds(20)));
        Assert.Contains("Out of Game", shell.Output);
    }
}
