using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Mats;

namespace RoboTrail.Game.Puzzles;

/// <summary>
/// The puzzle maker's board: the chosen thing is put on a tapped cell (the start turns when tapped again),
/// and the mat is drawn again; the size, theme, drawers, block limit and objective change the draft puzzle.
/// Changes that rearrange the screen make it again from the draft.
/// </summary>
public sealed class PuzzleMakerBoard : Component
{
    public static readonly IReadOnlyList<string> Tools = ["start", "flag", "rock", "tree", "spot", "star", ""];

    public Image? map;
    public Func<Mat, Engine.Rendering.Picture>? paint;
    public List<Image> toolMarks = [];

    /// <summary>The arrow on the start cell, turned the way the robot faces, and where a cell's centre lies on the board.</summary>
    public Element? startArrow;
    public Func<GridCell, System.Numerics.Vector3>? cellCentre;

    public Puzzle Puzzle => PuzzlePages.Draft;

    public string Tool { get; private set; } = "start";

    protected override void Start()
    {
        Redraw();
        ShowTool();
    }

    public void Choose(string tool)
    {
        Tool = tool;
        ShowTool();
    }

    public void TapCell(int column, int row)
    {
        Puzzle.Layout.Place(new GridCell(column, row), Tool);
        Redraw();
    }

    public void Resize(int by) => Remake(() => Puzzle.Layout.Resize(Puzzle.Layout.Size + by));

    public void NextTheme() => Remake(() => Puzzle.Layout.Theme = (MatTheme)(((int)Puzzle.Layout.Theme + 1) % Enum.GetValues<MatTheme>().Length));

    public void ToggleDrawer(string drawer) => Remake(() =>
    {
        // A puzzle offers at least one drawer.
        if (Puzzle.Drawers.Contains(drawer)) { if (Puzzle.Drawers.Count > 1) Puzzle.Drawers.Remove(drawer); }
        else Puzzle.Drawers = PuzzleDrawers.All.Where(d => d == drawer || Puzzle.Drawers.Contains(d)).ToList();
    });

    public void ChangeLimit(int by) => Remake(() => Puzzle.Limit = Math.Clamp(Puzzle.Limit + by, Puzzle.MinLimit, Puzzle.MaxLimit));

    public void SetObjective(string text) => Remake(() => Puzzle.Objective = text.Trim());

    public void SetName(string text) => Remake(() => Puzzle.Name = text.Trim().Length > 0 ? text.Trim() : Puzzle.Name);

    /// <summary>Try it: the maker solves it once in the play area, and that solution is saved as its goal.</summary>
    public void TryIt()
    {
        Puzzle.Goal = "";
        PuzzlePages.Prove(Puzzle);
    }

    private void Remake(Action change)
    {
        change();
        SceneManager.LoadScene(PuzzlePages.Maker);
    }

    private void Redraw()
    {
        if (startArrow != null && cellCentre != null)
        {
            startArrow.LocalPosition = cellCentre(Puzzle.Layout.Start);
            startArrow.LocalRotationZ = -Puzzle.Layout.Heading.Degrees();
        }
        if (map == null || paint == null) return;
        try
        {
            map.Picture = paint(Puzzle.Mat());
        }
        catch (MatFormatException e)
        {
            Log.Warning("The puzzle's mat cannot be drawn: " + e.Message);
        }
    }

    private void ShowTool()
    {
        for (var i = 0; i < toolMarks.Count; i++) toolMarks[i].Element.SetActive(Tools[i] == Tool);
    }
}
