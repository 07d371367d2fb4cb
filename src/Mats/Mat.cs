namespace RoboTrail.Mats;

/// <summary>
/// A printed play mat: a grid of square cells, where the robot starts and which way it faces, the cells it
/// bumps into, the marks the child aims at, and art.
/// </summary>
public sealed class Mat
{
    private readonly HashSet<GridCell> _blocked;

    public Mat(string id, string name, MatTheme theme, int columns, int rows, GridCell start, Heading startHeading,
        IReadOnlyList<MatObstacle>? obstacles = null, IReadOnlyList<MatGoal>? goals = null,
        IReadOnlyList<MatDecoration>? decorations = null, float cellSize = 1f)
    {
        Id = id;
        Name = name;
        Theme = theme;
        Columns = columns;
        Rows = rows;
        Start = start;
        StartHeading = startHeading;
        Obstacles = obstacles ?? [];
        Goals = goals ?? [];
        Decorations = decorations ?? [];
        CellSize = cellSize;
        _blocked = Obstacles.Select(o => o.Cell).ToHashSet();
    }

    public string Id { get; }
    public string Name { get; }
    public MatTheme Theme { get; }
    public int Columns { get; }
    public int Rows { get; }
    public GridCell Start { get; }
    public Heading StartHeading { get; }
    public IReadOnlyList<MatObstacle> Obstacles { get; }
    public IReadOnlyList<MatGoal> Goals { get; }
    public IReadOnlyList<MatDecoration> Decorations { get; }

    /// <summary>World units per cell of the printed mat; information only.</summary>
    public float CellSize { get; }

    /// <summary>A plain meadow mat for when no level says which mat to use.</summary>
    public static Mat Default { get; } = new("default", "Meadow", MatTheme.Meadow, 6, 5, new GridCell(0, 0), Heading.North);

    public bool Contains(GridCell cell) =>
        cell.Column >= 0 && cell.Column < Columns && cell.Row >= 0 && cell.Row < Rows;

    public bool IsBlocked(GridCell cell) => _blocked.Contains(cell);
}
