/*
 * Checks the geometry of a mat and what the painter draws with it. MatLayout.Fit places the grid
 * in a rectangle, and MatPainter draws into a ShapeCounter, which records points and colours so
 * that no real screen is needed.
 */
using RoboTrail.Engine.Core;
using RoboTrail.Mats;

namespace RoboTrail.RobotHost.Tests;

public class MatPainterTests
{
    [Fact]
    public void Cells_are_square_centred_and_row_zero_is_at_the_bottom()
    {
        var layout = MatLayout.Fit(4, 2, new Rect(0, 0, 1000, 1000));

        // Four columns need more room than two rows, so the width sets the cell size, with a
        // border on both sides. The grid is then centred vertically around 500.
        Assert.Equal(1000 / (4 + 2 * MatLayout.Border), layout.Cell, 3);
        Assert.Equal(500f, layout.Grid.Center.Y, 3);
        var bottomLeft = layout.CellRect(new GridCell(0, 0));
        var topRight = layout.CellRect(new GridCell(3, 1));
        Assert.Equal(layout.Grid.X, bottomLeft.X, 3);
        // Y grows downwards, so row 0 touches YMax and the top row touches Y.
        Assert.Equal(layout.Grid.YMax, bottomLeft.YMax, 3);
        Assert.Equal(layout.Grid.XMax, topRight.XMax, 3);
        Assert.Equal(layout.Grid.Y, topRight.Y, 3);
    }

    [Theory]
    [InlineData("default")]
    [InlineData("sample_space")]
    [InlineData("sample_beach")]
    public void A_mat_draws_inside_its_rectangle_with_every_mark_in_its_own_cell(string id)
    {
        var mat = MatReader.Load(id);
        var rect = new Rect(100, 50, 640, 400);
        var renderer = new ShapeCounter();

        MatPainter.Paint(mat).Draw(renderer, rect, Color.White);

        // Without a minimum number of points, a painter that drew nothing would pass the check
        // below. Inset(-1) widens the rectangle by one unit as tolerance at the edges.
        Assert.True(renderer.Points.Count > 50);
        Assert.All(renderer.Points, p => Assert.True(rect.Inset(-1).Contains(p), $"{p} lies outside {rect}"));
        var layout = MatLayout.Fit(mat, rect);
        foreach (var obstacle in mat.Obstacles)
            Assert.Contains(renderer.Points, p => layout.CellRect(obstacle.Cell).Contains(p));
    }

    [Fact]
    public void A_transparent_tint_fades_everything()
    {
        var renderer = new ShapeCounter();

        MatPainter.Draw(renderer, Mat.Default, new Rect(0, 0, 400, 300), Color.White.WithAlpha(0));

        Assert.All(renderer.Colors, c => Assert.Equal(0, c.A));
    }
}
