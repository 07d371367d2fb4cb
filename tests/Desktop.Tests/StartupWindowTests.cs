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

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"robotrail-startup-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    public static TheoryData<string, string, double, string[], (int X, int Y, string Color, int Tolerance)[]> Screens => new()
    {
        // The moments are picked inside a still stretch of each screen. Every wait of the start-up ends on the first
        // frame after it is due, so on a busy machine (frames of up to 0.1 s of game time) each screen comes a little
        // later than the sum of its waits; it never comes earlier.
        // The robot logo on the calm page: its animations end at 1.85 s, the hand-over is at 3.25 s.
        { "logo", "{}", 2.7, [], [(10, 10, Theme.Background.ToHex(), 2), (578, 290, Theme.Blue.ToHex(), 6)] },
        // Two big white cards, the dark robot and the light one.
        { "list", "{}", 10.5, [], [(350, 200, "#FFFFFF", 2), (408, 300, RobotArt.BodyFor("Pipo-Black").ToHex(), 6), (736, 300, RobotArt.BodyFor("Pipo-White").ToHex(), 4)] },
        // One robot connects by itself: the connected panel shows it from about 11.9 s; the robot slides away from
        // about 13.7 s.
        { "connected", "{\"robots\":[\"Pipo-Black\"]}", 13.2, [], [(360, 150, "#FFFFFF", 2), (572, 300, RobotArt.BodyFor("Pipo-Black").ToHex(), 6)] },
        // No parent logged in: the panel for a grown-up with its green button.
        { "login", "{\"loginStatus\":0}", 5, [], [(320, 140, "#FFFFFF", 2), (580, 240, Theme.Blue.ToHex(), 6), (530, 520, Theme.Green.ToHex(), 6)] },
        // A flat battery in a scene that shows the battery: the notice over a dimmed screen.
        { "notice", "{\"startBattery\":9}", 1.5, ["--scene", "SelectBot"], [(50, 400, Dimmed.ToHex(), 8), (360, 170, "#FFFFFF", 2), (515, 260, Theme.Blue.ToHex(), 6), (690, 260, Theme.Red.ToHex(), 6)] },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_start_up_screens_look_as_drawn(string name, string hostSettings, double after, string[] extra,
        (int X, int Y, string Color, int Tolerance)[] pixels)
    {
        var data = Path.Combine(_folder, name);
        Directory.CreateDirectory(Path.Combine(data, "robot-host"));
        File.WriteAllText(Path.Combine(data, "robot-host", "settings.json"), hostSettings);
        var shot = Path.Combine(_folder, name + ".png");

        var (code, output) = ShellProcess.Run([.. extra, "--screenshot", shot, "--after", after.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data", data]);

        Assert.True(code == 0, output);
        var image = PngImage.Read(shot);
        foreach (var (x, y, color, tolerance) in pixels)
            Assert.True(PngImage.IsNear(Color.FromHex(color), image[x, y], tolerance), $"{name}: pixel ({x}, {y}) is {image[x, y]}, expected {color}");
    }
}
