using RoboTrail.Engine.Core;
using RoboTrail.Game.App;

namespace RoboTrail.Desktop.Tests;

/// <summary>The screens between levels in the real window, each started straight in its scene and checked by a few pixels.</summary>
public sealed class ScreensWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"robotrail-screens-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    public static TheoryData<string, string[], double, (int X, int Y, string Color, int Tolerance)[]> Screens => new()
    {
        // The landscape's sky, the green Play and the purple achievements button.
        { "HomeScreen", [], 1.5, [(640, 20, "#8FD3FF", 12), (900, 330, Theme.Green.ToHex(), 8), (1100, 550, Theme.Purple.ToHex(), 8)] },
        // The page, the first chapter's white card and the blue back button.
        { "LevelScreen", [], 2, [(640, 700, Theme.Background.ToHex(), 4), (250, 370, "#FFFFFF", 4), (38, 48, Theme.Blue.ToHex(), 8)] },
        // Chapter 1's first stone with its green ring, and the header card.
        { "Sub-LevelScreen", ["--chapter", "1"], 2, [(170, 290, "#3DBB6B", 30), (300, 50, "#FFFFFF", 4)] },
        // Ten locked activity cards on the page.
        { "ActivityScreen", [], 2, [(640, 700, Theme.Background.ToHex(), 4), (200, 345, "#E4EAF1", 10)] },
        // The progress card and the empty star bar.
        { "Achievements", [], 3, [(100, 130, "#FFFFFF", 4), (500, 216, Theme.Track.ToHex(), 6)] },
        // Chapter 3 at the beach: the sea band, the sand, and the story card.
        { "CutScene", ["--chapter", "3"], 3, [(640, 350, "#4FC3D9", 20), (640, 450, "#FBE9C0", 10), (500, 660, "#FFFFFF", 10)] },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Each_screen_looks_as_drawn(string scene, string[] extra, double after, (int X, int Y, string Color, int Tolerance)[] pixels)
    {
        var shot = Path.Combine(_folder, scene + ".png");
        var (code, output) = ShellProcess.Run(["--scene", scene, .. extra, "--screenshot", shot,
            "--after", after.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data", Path.Combine(_folder, scene)]);

        Assert.True(code == 0, output);
        var image = PngImage.Read(shot);
        foreach (var (x, y, color, tolerance) in pixels)
            Assert.True(PngImage.IsNear(Color.FromHex(color), image[x, y], tolerance), $"{scene}: pixel ({x}, {y}) is {image[x, y]}, expected {color}");
    }
}
