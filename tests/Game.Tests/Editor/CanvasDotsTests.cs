/*
 * Renders a frame of the play area and reads the renderer's recorded draw calls to check that the
 * canvas dots share one picture and size, stay inside the canvas and have evenly spaced columns.
 */
using RoboTrail.Engine.Testing;
using RoboTrail.Game.App;
using RoboTrail.Game.Tests.Levels;

namespace RoboTrail.Game.Tests.Editor;

public sealed class CanvasDotsTests
{
    [Fact]
    public void The_canvas_dots_are_one_small_picture_drawn_in_an_even_grid_inside_the_canvas()
    {
        using var world = new PlayAreaWorld();
        world.Open(1, 10);
        var game = world.Game.Game;
        game.Frame();

        var canvas = world.Get("BlockPanel").ScreenRect;
        var dots = game.Renderer.Calls.Where(c => c.Kind == DrawKind.Texture && c.Text == EditorCanvasBuilder.DotPicturePath).ToList();
        Assert.True(dots.Count > 200, $"only {dots.Count} dots drawn from the picture");
        Assert.All(dots, d => Assert.True(canvas.Contains(d.Rect.Center), $"a dot at {d.Rect.Center} is outside the canvas {canvas}"));
        var size = Assert.Single(dots.Select(d => (MathF.Round(d.Rect.Width, 3), MathF.Round(d.Rect.Height, 3))).Distinct());
        Assert.InRange(size.Item1, 3f, 6f);
        var columns = dots.Select(d => MathF.Round(d.Rect.Center.X, 2)).Distinct().Order().ToList();
        // Subtracts neighbouring column centres: 10, 34 and 58 give 24 and 24, which Distinct
        // reduces to one. Rounding keeps float noise from counting as a second step.
        var steps = columns.Zip(columns.Skip(1), (a, b) => MathF.Round(b - a, 1)).Distinct().ToList();
        Assert.Single(steps);
    }
}
