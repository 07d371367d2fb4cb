using RoboTrail.Engine.Core;
using RoboTrail.Game.App;

namespace RoboTrail.Desktop.Tests;

/// <summary>
/// The first minute in the real window, as the shell starts it with no options: the logo, the robot list,
/// the connected panel, the parental-login panel and the battery notice, each checked by a few pixels.
/// </summary>
public sealed class StartupWindowTests : IDisposable
{
    private static readonly Color Dimmed = new(111, 122, 135);
    private static readonly TimeSpan Slow = TimeSpan.FromSeconds(60);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"robotrail-startup-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    public static TheoryData<string, string, string, string[], (int X, int Y, string Color, int Tolerance)[]> Screens => new()
    {
        // Each screen is looked at once the game has logged the line that opens it, and until it shows: the
        // start-up's waits run on the game's clock, so a busy machine shows each screen later, and a picture
        // taken at a fixed moment may catch the screen before it.
        // The robot logo on the calm page with the sun and the play sign in their places: still from 1.85 s until
        // the hand-over at 3.25 s.
        { "logo", "{}", "First frame shown.", [], [(10, 10, Theme.Background.ToHex(), 2), (578, 290, Theme.Blue.ToHex(), 6), (772, 205, Theme.Yellow.ToHex(), 12), (790, 336, Theme.Orange.ToHex(), 6)] },
        // Two big white cards, the dark robot and the light one.
        { "list", "{}", "LIST PANEL ACTIVATED", [], [(350, 200, "#FFFFFF", 2), (408, 300, RobotArt.BodyFor("Pipo-Black").ToHex(), 6), (736, 300, RobotArt.BodyFor("Pipo-White").ToHex(), 4)] },
        // One robot connects by itself: the connected panel shows it for about two seconds, then it slides away.
        { "connected", "{\"robots\":[\"Pipo-Black\"]}", "ROBOT CONNECTEDDDD ======True", [], [(360, 150, "#FFFFFF", 2), (572, 300, RobotArt.BodyFor("Pipo-Black").ToHex(), 6)] },
        // No parent logged in: the panel for a grown-up with its green button.
        { "login", "{\"loginStatus\":0}", "nullLogin0", [], [(320, 140, "#FFFFFF", 2), (580, 240, Theme.Blue.ToHex(), 6), (530, 520, Theme.Green.ToHex(), 6)] },
        // A flat battery in a scene that shows the battery: the notice over a dimmed screen, for four seconds.
        { "notice", "{\"startBattery\":9}", "Toggle Bots : True", ["--scene", "SelectBot"], [(50, 400, Dimmed.ToHex(), 8), (360, 170, "#FFFFFF", 2), (515, 260, Theme.Blue.ToHex(), 6), (690, 260, Theme.Red.ToHex(), 6)] },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_start_up_screens_look_as_drawn(string name, string hostSettings, string opened, string[] extra,
        (int X, int Y, string Color, int Tolerance)[] pixels)
    {
        var data = Path.Combine(_folder, name);
        Directory.CreateDirectory(Path.Combine(data, "robot-host"));
        File.WriteAllText(Path.Combine(data, "robot-host", "settings.json"), hostSettings);

        using var shell = ShellProcess.Start([.. extra, "--windowed", "1280x720", "--data", data]);
        var window = XDoTool.ForShell(shell, Slow);
        Assert.True(shell.WaitForOutput(opened, Slow), $"no \"{opened}\":\n{WindowLook.Tail(shell.Output)}");
        WindowLook.Until(shell, window, "startup-" + name, [.. pixels.Select(p => (p.X, p.Y, Color.FromHex(p.Color), p.Tolerance))], Slow);
    }
}
