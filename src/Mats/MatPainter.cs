using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;

namespace RoboTrail.Mats;

/// <summary>
/// Draws a mat the way it is printed: a themed frame, soft checkered cells with a light grid, then art,
/// goal marks and obstacles on top. Shapes only, no text, so it reads at any size.
/// </summary>
public static class MatPainter
{
    /// <summary>Layout units per cell at the picture's natural size.</summary>
    public const float NaturalCell = 64f;

    /// <summary>The mat as a vector picture that draws into any rectangle it is given.</summary>
    public static Picture Paint(Mat mat)
    {
        var size = MatLayout.NaturalSize(mat, NaturalCell);
        return Picture.Vector($"mat:{mat.Id}", (int)MathF.Ceiling(size.X), (int)MathF.Ceiling(size.Y),
            (renderer, rect, tint) => Draw(renderer, mat, rect, tint));
    }

    /// <summary>
    /// The mat as the level's map shows it: with the robot standing on its start cell, facing its start heading,
    /// so the child can read where the program begins and which way "forward" goes.
    /// </summary>
    public static Picture PaintWithRobot(Mat mat)
    {
        var size = MatLayout.NaturalSize(mat, NaturalCell);
        return Picture.Vector($"map:{mat.Id}", (int)MathF.Ceiling(size.X), (int)MathF.Ceiling(size.Y), (renderer, rect, tint) =>
        {
            Draw(renderer, mat, rect, tint);
            DrawRobot(renderer, mat, MatLayout.Fit(mat, rect), tint);
        });
    }

    public static void Draw(IRenderer renderer, Mat mat, Rect rect, Color tint)
    {
        var layout = MatLayout.Fit(mat, rect);
        var s = layout.Cell;
        var palette = MatPalette.For(mat.Theme);
        var shapes = new MatShapes(renderer, tint);

        // The frame sits a little above its soft shadow, both inside the rectangle.
        var outer = layout.Frame;
        var frame = outer with { Height = outer.Height - 0.06f * s };
        renderer.RoundedRect(outer with { Y = outer.Y + 0.06f * s, Height = frame.Height }, 0.3f * s, shapes.T(new Color(0, 0, 0, 50)));
        renderer.RoundedRect(frame, 0.3f * s, shapes.T(palette.Frame));
        DrawFrameDots(renderer, layout, palette, shapes);

        renderer.RoundedRect(layout.Grid, 0.12f * s, shapes.T(palette.CellLight));
        for (var column = 0; column < mat.Columns; column++)
            for (var row = 0; row < mat.Rows; row++)
                if ((column + row) % 2 == 1)
                    renderer.Rect(layout.CellRect(new GridCell(column, row)).Inset(0.02f * s), shapes.T(palette.CellDark));

        var line = MathF.Max(1f, 0.025f * s);
        for (var column = 1; column < mat.Columns; column++)
        {
            var x = layout.Grid.X + column * s;
            renderer.Line(new Vector2(x, layout.Grid.Y + 0.08f * s), new Vector2(x, layout.Grid.YMax - 0.08f * s), line, shapes.T(palette.GridLine));
        }
        for (var row = 1; row < mat.Rows; row++)
        {
            var y = layout.Grid.Y + row * s;
            renderer.Line(new Vector2(layout.Grid.X + 0.08f * s, y), new Vector2(layout.Grid.XMax - 0.08f * s, y), line, shapes.T(palette.GridLine));
        }

        // The start cell carries a soft pad so the child knows where to place the robot.
        var start = layout.CellRect(mat.Start).Inset(0.1f * s);
        renderer.RoundedRect(start, 0.18f * s, shapes.T(Color.White.WithAlpha(0.55f)));
        renderer.RoundedRectOutline(start, 0.18f * s, MathF.Max(1f, 0.035f * s), shapes.T(palette.GridLine));

        foreach (var decoration in mat.Decorations)
            shapes.Decoration(decoration.Kind, layout.CellCenter(decoration.Cell), s, palette.Accent);
        foreach (var goal in mat.Goals)
            shapes.Goal(goal, layout.CellCenter(goal.Cell), s);
        foreach (var obstacle in mat.Obstacles)
            shapes.Obstacle(obstacle.Kind, layout.CellCenter(obstacle.Cell), s);
    }

    /// <summary>A round robot seen from above: two eyes and a yellow arrow in front, pointing where it faces.</summary>
    private static void DrawRobot(IRenderer renderer, Mat mat, MatLayout layout, Color tint)
    {
        var s = layout.Cell;
        var c = layout.CellCenter(mat.Start);
        var (dc, dr) = mat.StartHeading.Offset();
        var front = Vector2.Normalize(layout.CellCenter(mat.Start.Column + dc * 0.5f, mat.Start.Row + dr * 0.5f) - c);
        var side = new Vector2(-front.Y, front.X);
        var shapes = new MatShapes(renderer, tint);
        renderer.Circle(c + new Vector2(0, 0.04f * s), 0.31f * s, shapes.T(new Color(0, 0, 0, 60)));
        renderer.Circle(c, 0.3f * s, shapes.T("#27364A"));
        renderer.Circle(c, 0.22f * s, shapes.T("#22B3A6"));
        foreach (var eye in new[] { -1f, 1f })
            renderer.Circle(c + front * 0.08f * s + side * eye * 0.1f * s, 0.05f * s, shapes.T(Color.White));
        renderer.Polygon([c + front * 0.48f * s, c + front * 0.32f * s + side * 0.15f * s, c + front * 0.32f * s - side * 0.15f * s],
            shapes.T("#FFD24C"));
    }

    private static void DrawFrameDots(IRenderer renderer, MatLayout layout, MatPalette palette, MatShapes shapes)
    {
        // A dotted stitch around the frame, like the edge of a printed play mat.
        var frame = layout.Frame;
        var inset = MatLayout.Border * layout.Cell * 0.5f;
        var radius = MathF.Max(1f, 0.035f * layout.Cell);
        var step = layout.Cell / 3f;
        var color = shapes.T(palette.Dots.WithAlpha(0.7f));
        for (var x = frame.X + inset + step; x < frame.XMax - inset - step / 2; x += step)
        {
            renderer.Circle(new Vector2(x, frame.Y + inset), radius, color);
            renderer.Circle(new Vector2(x, frame.YMax - inset), radius, color);
        }
        for (var y = frame.Y + inset + step; y < frame.YMax - inset - step / 2; y += step)
        {
            renderer.Circle(new Vector2(frame.X + inset, y), radius, color);
            renderer.Circle(new Vector2(frame.XMax - inset, y), radius, color);
        }
    }
}
