using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace RoboTrail.Desktop.Tests;

/// <summary>
/// The gallery in a letterboxed window driven by the real pointer: every widget answers, at the place
/// the layout puts it once mapped into the window.
/// </summary>
public sealed class GalleryMouseTests : IDisposable
{
    // A 1000 × 800 window shows the 1280 × 720 layout at 0.78125 with bars of 118.75 pixels above and below.
    private const float Scale = 1000f / 1280f;
    private const float BarHeight = (800f - 720f * Scale) / 2;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"robotrail-mouse-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Every_widget_answers_the_mouse_escape_reaches_the_scene_and_f11_toggles_fullscreen()
    {
        using var shell = ShellProcess.Start(["--scene", "Gallery", "--windowed", "1000x800", "--data", _folder], ShellProcess.TraceInput);
        Assert.True(shell.WaitForOutput("First frame shown.", TimeSpan.FromSeconds(20)), shell.Output);
        // The first frame has run once the bridge asks for robots; a click sent during the start-up would be lost.
        Assert.True(shell.WaitForOutput("Robot host: searching for robots.", TimeSpan.FromSeconds(20)), shell.Output);
        // Every press and release waits until the game has read it: a slow frame never swallows a click.
        var mouse = XDoTool.ForTracedShell(shell, TimeSpan.FromSeconds(10));

        // Each step: what the child does (in layout units), and the status line it must produce.
        (Action Act, string Expected)[] steps =
        [
            (() => Click(mouse, 350, 180), ""),
            (() => Click(mouse, 106, 180), "Clicked Play"),
            (() => Click(mouse, 372, 241), "Sound off"),
            (() => Click(mouse, 290, 304), ""),
            (() => Click(mouse, 290, 470), "Picked Farm"),
            (() => Drag(mouse, 644, 170, 744, 170), "Speed 100%"),
            (() => Drag(mouse, 570, 209, 720, 209), "Bar at"),
            (() => WheelDown(mouse, 640, 300, 5), "List scrolled to level"),
            (() => Drag(mouse, 640, 240, 640, 460), "List scrolled to level 1"),
            (() => Click(mouse, 509, 542), "Row has 4 chips"),
            (() => Click(mouse, 100, 490), "Tapped the square"),
            (() => Drag(mouse, 951, 493, 640, 360), "Dropped the block at"),
            (() => Click(mouse, 930, 640), "The face holds still"),
            (() => mouse.Key("Escape"), "Escape pressed: back"),
            (() => mouse.Key("F11"), "Fullscreen on."),
            (() => mouse.Key("F11"), "Fullscreen off."),
        ];
        foreach (var (act, expected) in steps)
        {
            act();
            if (expected.Length > 0)
                Assert.True(shell.WaitForOutput(expected, TimeSpan.FromSeconds(15)), $"no \"{expected}\" in:\n{shell.Output}");
        }

        Assert.DoesNotContain("Clicked Locked", shell.Output);
        // Escape is the game's back key: the window stayed open and read both F11 presses after it.
        Assert.DoesNotContain("RoboTrail closed", shell.Output);
        // The block followed the pointer: it lands where it was let go, give or take a window pixel.
        var drop = Regex.Match(shell.Output, @"Dropped the block at (\d+), (\d+)");
        Assert.InRange(int.Parse(drop.Groups[1].Value, CultureInfo.InvariantCulture), 636, 644);
        Assert.InRange(int.Parse(drop.Groups[2].Value, CultureInfo.InvariantCulture), 356, 364);
    }

    private static Vector2 ToWindow(float x, float y) => new(x * Scale, BarHeight + y * Scale);

    private static void Click(XDoTool mouse, float x, float y)
    {
        var p = ToWindow(x, y);
        mouse.Click(p.X, p.Y);
    }

    private static void WheelDown(XDoTool mouse, float x, float y, int notches)
    {
        var p = ToWindow(x, y);
        mouse.WheelDown(p.X, p.Y, notches);
    }

    private static void Drag(XDoTool mouse, float x0, float y0, float x1, float y1)
    {
        var from = ToWindow(x0, y0);
        var to = ToWindow(x1, y1);
        mouse.Drag(from.X, from.Y, to.X, to.Y);
    }
}
