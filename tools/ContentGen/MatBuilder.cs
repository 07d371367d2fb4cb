/*
 * Builds a mat in two passes, because the goals depend on the path and the path needs a mat to run
 * on. Build first makes a bare mat with obstacles alone and lets a VirtualRobot run the solution
 * there; the steps and trace of that run then decide the goals, the end mark and which cells are
 * free for decoration. The finished JSON is read back through MatReader, so the Mat that gets
 * graded comes from the same content that is saved.
 */
using System.Text.Json.Nodes;
using RoboTrail.Mats;
using RoboTrail.RobotHost.Programs;
using RoboTrail.RobotHost.Robot;

namespace RoboTrail.ContentGen;

/// <summary>
/// Makes a level's mat from its table entry: the obstacles it names, goal marks where the solution shows
/// something (a coloured spot for a light, a star for a sound, face or sticker, or a spin the level asks for),
/// stars on the cells the level says to drive over, where it ends, and a few decorations on the cells the robot
/// never visits.
/// </summary>
public static class MatBuilder
{
    /// <summary>
    /// Kinds are dealt out in turn and start over at the end, so a repeated name is a weight:
    /// shell, cloud, shell gives about two shells per cloud. A theme missing here makes Build
    /// throw.
    /// </summary>
    private static readonly Dictionary<string, (string[] Obstacles, string[] Decorations)> Themes = new()
    {
        ["meadow"] = (["rock", "tree"], ["flower", "grass", "cloud"]),
        ["forest"] = (["tree", "rock", "tree"], ["grass", "flower"]),
        ["beach"] = (["puddle", "rock"], ["shell", "cloud", "shell"]),
        ["city"] = (["cone", "box", "wall"], ["house", "cloud"]),
        ["space"] = (["rock", "box"], ["planet", "heart", "planet"]),
        ["candy"] = (["box", "cone"], ["heart", "cloud", "heart"]),
        ["garden"] = (["tree", "puddle"], ["flower", "heart", "grass"]),
        ["snow"] = (["rock", "tree"], ["snowflake", "house", "snowflake"]),
        ["desert"] = (["rock", "cone"], ["house", "shell", "grass"]),
        ["ocean"] = (["rock", "puddle"], ["shell", "cloud", "heart"]),
    };

    public static (JsonObject Json, Mat Mat) Build(string id, LevelSpec spec, string theme, string solutionXml)
    {
        // Start is column, row and heading letter: "2,3,N" is column 2, row 3, facing north.
        // Another letter throws FormatException, which LevelWriter doesn't catch.
        var parts = spec.Start.Split(',');
        var start = new GridCell(int.Parse(parts[0]), int.Parse(parts[1]));
        var heading = parts[2] switch { "N" => "north", "E" => "east", "S" => "south", "W" => "west", _ => throw new FormatException(spec.Start) };
        var (obstacleKinds, decorationKinds) = Themes[theme];

        // Cells are separated by spaces, column first: "1,2 3,2" gives two obstacles in row 2.
        // Their order decides which kind each one gets.
        var obstacles = spec.Obstacles.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(c => c.Split(',')).Select(c => new GridCell(int.Parse(c[0]), int.Parse(c[1]))).ToList();

        var bare = Json(id, spec, theme, start, heading, obstacles, obstacleKinds, [], []);
        var bareMat = MatReader.Read(id, bare.ToJsonString());
        var run = new VirtualRobot(bareMat).Run(ProgramReader.Read(solutionXml));
        // An unfinished run would put goals on a path that doesn't solve the level. LevelWriter
        // catches this exception and lists it as a problem.
        if (run.Outcome != RunOutcome.Completed)
            throw new InvalidOperationException($"{id}: the solution does not complete on its mat ({run.Outcome}, {run.Trace})");

        var goals = new List<(GridCell Cell, string Kind, string? Color)>();
        foreach (var step in run.Steps.Where(s => s.Kind == RunStepKind.Show))
        {
            // One mark per cell: the first light shown there, or else a star for a sound, face or sticker.
            var isLight = step.Action.Kind is RobotActionKind.Light or RobotActionKind.Pattern;
            // A sound, then a green light, then a blue one on the same cell: the star is added,
            // turns into a green spot, and the blue light changes nothing.
            var at = goals.FindIndex(g => g.Cell == step.To);
            if (at < 0) goals.Add(isLight ? (step.To, "spot", step.Action.Value) : (step.To, "star", null));
            else if (isLight && goals[at].Kind == "star") goals[at] = (step.To, "spot", step.Action.Value);
        }
        var marked = spec.Visit.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(c => c.Split(','))
            .Select(c => new GridCell(int.Parse(c[0]), int.Parse(c[1]))).ToList();
        // The word must stand in the table in lower case to match here. The cells of the spins
        // join the Visit cells and become stars the same way.
        if (spec.Requires.Split(' ').Contains("spin"))
            marked.AddRange(LevelGoal.MomentsOf(run, spins: true).Where(m => m.IsSpin).Select(m => m.Cell));
        foreach (var cell in marked)
        {
            // A star off the solution's path could not be reached by that solution, so it is
            // refused. A cell that already has a goal keeps it, which also absorbs duplicates.
            if (!run.Trace.Cells.Contains(cell)) throw new InvalidOperationException($"{id}: the solution never drives over {cell.Column},{cell.Row}");
            if (goals.All(g => g.Cell != cell)) goals.Add((cell, "star", null));
        }
        var end = run.Trace.Cells[^1];
        // A path that ends where it began shows "home" in place of the flag; any other EndGoal is
        // kept as given.
        var endKind = end == start && spec.EndGoal == "flag" ? "home" : spec.EndGoal;
        // A spot or star already marks where the robot ends up; otherwise the end gets its own mark.
        if (goals.All(g => g.Cell != end)) goals.Add((end, endKind, null));

        var visited = run.Trace.Cells.ToHashSet();
        // Collected row by row in a fixed order, since the random keys below are handed out in
        // this order.
        var free = new List<GridCell>();
        for (var r = 0; r < spec.Rows; r++)
            for (var c = 0; c < spec.Columns; c++)
            {
                var cell = new GridCell(c, r);
                if (!visited.Contains(cell) && !obstacles.Contains(cell) && goals.All(g => g.Cell != cell)) free.Add(cell);
            }
        var random = new Random(StableSeed(id));
        // One cell in six, at least 2, and no more than are free: a 6 by 5 mat wants 5, while a 3
        // by 3 one gets 1 from the division and is raised to 2.
        var wanted = Math.Min(free.Count, Math.Max(2, spec.Columns * spec.Rows / 6));
        // Random keys choose the cells; sorting the chosen ones by row and column then makes the
        // kinds alternate by position.
        var decorations = free.OrderBy(_ => random.Next()).Take(wanted)
            .OrderBy(c => c.Row).ThenBy(c => c.Column).ToList();

        var json = Json(id, spec, theme, start, heading, obstacles, obstacleKinds, goals, decorations.Select((c, i) => (c, decorationKinds[i % decorationKinds.Length])).ToList());
        return (json, MatReader.Read(id, json.ToJsonString()));
    }

    private static JsonObject Json(string id, LevelSpec spec, string theme, GridCell start, string heading, List<GridCell> obstacles,
        string[] obstacleKinds, List<(GridCell Cell, string Kind, string? Color)> goals, List<(GridCell Cell, string Kind)> decorations)
    {
        var goalArray = new JsonArray();
        foreach (var (cell, kind, color) in goals)
        {
            var goal = Cell(cell);
            goal["kind"] = kind;
            if (color != null) goal["color"] = color;
            goalArray.Add(goal);
        }
        return new JsonObject
        {
            ["id"] = id,
            ["name"] = spec.Name,
            ["theme"] = theme,
            ["columns"] = spec.Columns,
            ["rows"] = spec.Rows,
            ["start"] = new JsonObject { ["column"] = start.Column, ["row"] = start.Row, ["heading"] = heading },
            ["obstacles"] = new JsonArray([.. obstacles.Select((c, i) => (JsonNode)With(Cell(c), obstacleKinds[i % obstacleKinds.Length]))]),
            ["goals"] = goalArray,
            ["decorations"] = new JsonArray([.. decorations.Select(d => (JsonNode)With(Cell(d.Cell), d.Kind))]),
        };
    }

    /// <summary>
    /// Makes a new object on each call, because a JsonNode can have just one parent.
    /// </summary>
    private static JsonObject Cell(GridCell cell) => new() { ["column"] = cell.Column, ["row"] = cell.Row };

    private static JsonObject With(JsonObject o, string kind)
    {
        o["kind"] = kind;
        return o;
    }

    /// <summary>
    /// Gives the same seed for the same id on every run, which string.GetHashCode doesn't promise
    /// between processes; otherwise regenerating would move the decorations. For "a" it is 17 * 31
    /// + 97 = 624.
    /// </summary>
    private static int StableSeed(string text)
    {
        var hash = 17;
        foreach (var ch in text) hash = hash * 31 + ch;
        return hash;
    }
}
