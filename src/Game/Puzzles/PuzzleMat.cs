using System.Text.Json.Nodes;
using RoboTrail.Mats;

namespace RoboTrail.Game.Puzzles;

/// <summary>
/// The mat a child lays out in the puzzle maker: its size, theme, start and heading, and what stands on the
/// cells. It is written in the mats' own JSON, so a shared puzzle's mat is read and checked as every mat is.
/// </summary>
public sealed class PuzzleMat
{
    public const int MinSize = 4;
    public const int MaxSize = 8;

    public int Size { get; set; } = 5;
    public MatTheme Theme { get; set; } = MatTheme.Meadow;
    public GridCell Start { get; set; } = new(0, 0);
    public Heading Heading { get; set; } = Heading.North;

    /// <summary>What each cell holds: "flag", "rock", "tree", "spot" (a red light spot), "star"; empty cells are absent.</summary>
    public Dictionary<GridCell, string> Cells { get; } = [];

    /// <summary>Puts a thing on a cell (the start moves there; tapping the start again turns it); "" clears the cell.</summary>
    public void Place(GridCell cell, string thing)
    {
        if (cell.Column < 0 || cell.Row < 0 || cell.Column >= Size || cell.Row >= Size) return;
        if (thing == "start")
        {
            if (cell == Start) Heading = Heading.Turn(1);
            Start = cell;
            Cells.Remove(cell);
            return;
        }
        if (cell == Start) return;
        // One flag on a mat: placing it again moves it.
        if (thing == "flag") foreach (var old in Cells.Where(c => c.Value == "flag").Select(c => c.Key).ToList()) Cells.Remove(old);
        if (thing.Length == 0) Cells.Remove(cell);
        else Cells[cell] = thing;
    }

    /// <summary>Grows or shrinks the mat; what falls off it goes, and the start stays on it.</summary>
    public void Resize(int size)
    {
        Size = Math.Clamp(size, MinSize, MaxSize);
        foreach (var cell in Cells.Keys.Where(c => c.Column >= Size || c.Row >= Size).ToList()) Cells.Remove(cell);
        Start = new GridCell(Math.Min(Start.Column, Size - 1), Math.Min(Start.Row, Size - 1));
        Cells.Remove(Start);
    }

    public JsonObject ToJson(string id, string name)
    {
        JsonObject At(GridCell c, string kind) => new() { ["column"] = c.Column, ["row"] = c.Row, ["kind"] = kind };
        var obstacles = new JsonArray();
        var goals = new JsonArray();
        foreach (var (cell, thing) in Cells.OrderBy(c => c.Key.Row).ThenBy(c => c.Key.Column))
        {
            switch (thing)
            {
                case "rock" or "tree":
                    obstacles.Add(At(cell, thing));
                    break;
                case "spot":
                    var spot = At(cell, "spot");
                    spot["color"] = "red";
                    goals.Add(spot);
                    break;
                default:
                    goals.Add(At(cell, thing));
                    break;
            }
        }
        return new JsonObject
        {
            ["id"] = id,
            ["name"] = name,
            ["theme"] = Theme.ToString().ToLowerInvariant(),
            ["columns"] = Size,
            ["rows"] = Size,
            ["start"] = new JsonObject { ["column"] = Start.Column, ["row"] = Start.Row, ["heading"] = Heading.ToString().ToLowerInvariant() },
            ["obstacles"] = obstacles,
            ["goals"] = goals,
        };
    }

    /// <summary>The mat for the robot and the map.</summary>
    public Mat ToMat(string id, string name) => MatReader.Read(id, ToJson(id, name).ToJsonString());

    /// <summary>The maker's mat back from a read mat (a puzzle opened to be changed).</summary>
    public static PuzzleMat From(Mat mat)
    {
        var made = new PuzzleMat { Size = Math.Clamp(Math.Max(mat.Columns, mat.Rows), MinSize, MaxSize), Theme = mat.Theme, Start = mat.Start, Heading = mat.StartHeading };
        foreach (var o in mat.Obstacles) made.Cells[o.Cell] = o.Kind == ObstacleKind.Tree ? "tree" : "rock";
        foreach (var g in mat.Goals) made.Cells[g.Cell] = g.Kind.ToString().ToLowerInvariant();
        return made;
    }
}
