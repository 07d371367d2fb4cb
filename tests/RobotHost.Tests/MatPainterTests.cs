/*
 * Checks how a mat is fitted into a rectangle and painted there. The painting tests draw into a
 * ShapeCounter, which records points, colours and polygons instead of pixels. Two of them then
 * call MatLayout.Fit with the same mat and rectangle and hold the recorded shapes against its
 * cells, so the painter and the layout have to agree.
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

        // Four columns plus a border on both sides need more room than two rows with theirs, so in
        // this square the width sets the cell size.
        Assert.Equal(1000 / (4 + 2 * MatLayout.Border), layout.Cell, 3);
        Assert.Equal(500f, layout.Grid.Center.Y, 3);
        var bottomLeft = layout.CellRect(new GridCell(0, 0));
        var topRight = layout.CellRect(new GridCell(3, 1));
        // Y grows downwards, so row 0 at the bottom shares the grid's YMax and row 1, the top one,
        // shares its Y.
        Assert.Equal(layout.Grid.X, bottomLeft.X, 3);
        Assert.Equal(layout.Grid.YMax, bottomLeft.YMax, 3);
        Assert.Equal(layout.Grid.XMax, topRight.XMax, 3);
        Assert.Equal(layout.Grid.Y, topRight.Y, 3);
    }

    [Theory]
    [InlineData(Heading.North, 0, -1)]
    [InlineData(Heading.East, 1, 0)]
    [InlineData(Heading.South, 0, 1)]
    [InlineData(Heading.West, -1, 0)]
    public void The_map_shows_the_robot_on_its_start_cell_pointing_where_it_faces(Heading heading, float x, float y)
    {
        var mat = new Mat("t", "T", MatTheme.Meadow, 5, 4, new GridCell(1, 2), heading);
        var rect = new Rect(0, 0, 700, 500);
        var renderer = new ShapeCounter();

        MatPainter.PaintWithRobot(mat).Draw(renderer, rect, Color.White);

        var layout = MatLayout.Fit(mat, rect);
        var centre = layout.CellCenter(mat.Start);
        var arrow = renderer.Polygons.Single(p => p.Color == Color.FromHex("#FFD24C")).Points;
        Assert.All(arrow, p => Assert.True(layout.CellRect(mat.Start).Contains(p), $"{p} is off the start cell"));
        // The arrow's first point has to be its tip: its offset from the cell centre, scaled to
        // length 1, gives the heading, such as (0, -1) for north.
        var pointing = System.Numerics.Vector2.Normalize(arrow[0] - centre);
        Assert.Equal(x, pointing.X, 3);
        Assert.Equal(y, pointing.Y, 3);
        // The robot stage draws its own robot: the plain mat has none.
        var plain = new ShapeCounter();
        MatPainter.Paint(mat).Draw(plain, rect, Color.White);
        Assert.DoesNotContain(plain.Polygons, p => p.Color == Color.FromHex("#FFD24C"));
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

        Assert.True(renderer.Points.Count > 50);
        // The inset of -1 widens the rectangle by one unit, so a point rounded just past the edge
        // still passes.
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
