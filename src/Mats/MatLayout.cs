using System.Numerics;
using RoboTrail.Engine.Core;

namespace RoboTrail.Mats;

/// <summary>
/// Where a mat's cells fall when the mat is drawn into a screen rectangle (y down): square cells, the grid
/// centred, a printed border around it. The painter and the robot's stage share it so the robot stands on
/// the cells it is on.
/// </summary>
public readonly record struct MatLayout(Rect Grid, float Cell, int Columns, int Rows)
{
    /// <summary>The printed border on each side, in cells.</summary>
    public const float Border = 0.35f;

    public Rect Frame => new(Grid.X - Border * Cell, Grid.Y - Border * Cell, Grid.Width + 2 * Border * Cell, Grid.Height + 2 * Border * Cell);

    public static MatLayout Fit(Mat mat, Rect rect) => Fit(mat.Columns, mat.Rows, rect);

    public static MatLayout Fit(int columns, int rows, Rect rect)
    {
        var cell = MathF.Min(rect.Width / (columns + 2 * Border), rect.Height / (rows + 2 * Border));
        var size = new Vector2(columns * cell, rows * cell);
        return new MatLayout(Rect.FromCenter(rect.Center, size), cell, columns, rows);
    }

    /// <summary>The natural picture size of a mat drawn at <paramref name="cellUnits"/> per cell.</summary>
    public static Vector2 NaturalSize(Mat mat, float cellUnits) =>
        new((mat.Columns + 2 * Border) * cellUnits, (mat.Rows + 2 * Border) * cellUnits);

    public Rect CellRect(GridCell cell) =>
        new(Grid.X + cell.Column * Cell, Grid.Y + (Rows - 1 - cell.Row) * Cell, Cell, Cell);

    public Vector2 CellCenter(GridCell cell) => CellCenter(cell.Column, cell.Row);

    /// <summary>The centre of a cell given as fractional column and row, for positions between cells.</summary>
    public Vector2 CellCenter(float column, float row) =>
        new(Grid.X + (column + 0.5f) * Cell, Grid.Y + (Rows - row - 0.5f) * Cell);
}
