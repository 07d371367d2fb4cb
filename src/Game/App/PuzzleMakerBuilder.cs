/*
 * Builds the puzzle-making screen from the current draft puzzle and wires each control to one
 * PuzzleMakerBoard component on the screen's root. Build fetches the draft, adds the maker, lets
 * BuildBoard lay out the mat and its tappable cells, then fills the right-hand column with tools,
 * steppers, drawers, name, goal and the try button. The builder holds no puzzle state: captions
 * and colours are read from the draft as the screen is built, and taps go to the maker's methods.
 * The root stays inactive throughout and is opened as the last step, once the maker's fields are
 * set.
 */
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Profiles;
using RoboTrail.Game.Puzzles;
using RoboTrail.Mats;
using static RoboTrail.Game.App.UiParts;

namespace RoboTrail.Game.App;

/// <summary>
/// The puzzle maker: the mat on the left, a cell button over each of its cells; on the right what to put on
/// the mat, its size and theme, the drawers offered, the block limit, the name and the one-line objective
/// (typed on the big letter keys), and "Try it!", which opens the play area to solve it once.
/// </summary>
public static class PuzzleMakerBuilder
{
    public const string Name = PuzzlePages.Maker;
    public const string BoardName = "Board";
    public const float BoardX = 50, BoardY = 110, BoardSize = 500;
    /// <summary>
    /// Left edge of the control column: the board ends at 50 + 500 = 550, which leaves a 40 unit
    /// gap.
    /// </summary>
    private const float Right = 590;

    /// <summary>The start's heading: a green arrow pointing up, turned as the robot will face.</summary>
    private static readonly Picture StartArrow = Picture.Vector("maker-start-arrow", 60, 60, (r, rect, tint) =>
    {
        var c = rect.Center;
        var w = rect.Width;
        // Sizes are fractions of the width, so the arrow scales with its cell. At 60 units the
        // head runs from y 7.2 to 33 and the shaft from 30 to 49.2; the 3 unit overlap joins them
        // without a seam.
        r.Circle(c, w * 0.48f, Color.White.WithAlpha(0.85f).Multiply(tint));
        r.Polygon([new(c.X, rect.Y + w * 0.12f), new(c.X + w * 0.3f, c.Y + w * 0.05f), new(c.X - w * 0.3f, c.Y + w * 0.05f)], Theme.Green.Multiply(tint));
        r.RoundedRect(new Rect(c.X - w * 0.1f, c.Y, w * 0.2f, w * 0.32f), w * 0.05f, Theme.Green.Multiply(tint));
    });

    /// <summary>
    /// Matched by index with PuzzleMakerBoard.Tools, so both lists must keep the same order, and a
    /// tool without a label here makes Build throw an index error.
    /// </summary>
    private static readonly string[] ToolLabels = ["Start", "Flag", "Rock", "Tree", "Spot", "Star", "Clear"];

    public static void Build(Element canvas)
    {
        var root = ScreenParts.Root(canvas, Name);
        ScreenParts.Header(root, "Make a puzzle", () => PuzzlePages.OpenMyPuzzles());
        var puzzle = PuzzlePages.Draft;
        var maker = root.AddComponent<PuzzleMakerBoard>();
        BuildBoard(root, maker, puzzle);

        Label(root, "PutLabel", "Tap a thing, then tap the mat (tap the start again to turn it):", Right, 104, 660, 30, Theme.SmallSize,
            FontWeight.ExtraBold, Theme.SoftInk);
        for (var i = 0; i < PuzzleMakerBoard.Tools.Count; i++)
        {
            // Declared inside the loop so that each button's handler keeps its own tool.
            var tool = PuzzleMakerBoard.Tools[i];
            var x = Right + i * 92;
            // The mark is 4 units larger than its button on each side (92 by 64 around 84 by 56),
            // so it shows as a yellow frame. Marks are added in tool order, which keeps their
            // index equal to the tool's.
            var mark = Box(root, "ToolMark" + i, x - 4, 136, 92, 64, Theme.Yellow, Theme.ControlRadius + 4);
            maker.toolMarks.Add(mark);
            Button(root, "Tool-" + ToolLabels[i], ToolLabels[i], x, 140, 84, 56, ToolColour(tool), () => maker.Choose(tool), Theme.SmallSize);
        }

        // The maker receives -1 or +1 from the stepper, not the new size; the caption is the size
        // at build time.
        Stepper(root, "Size", "Mat size", $"{puzzle.Layout.Size} × {puzzle.Layout.Size}", 216, maker.Resize);
        Label(root, "ThemeLabel", "Theme", Right + 400, 216, 90, 56, Theme.BodySize, FontWeight.ExtraBold, Theme.Ink);
        Button(root, "Theme", puzzle.Layout.Theme.ToString(), Right + 480, 216, 170, 56, Theme.Teal, maker.NextTheme);

        Label(root, "DrawersLabel", "Drawers the player may open:", Right, 286, 660, 30, Theme.SmallSize, FontWeight.ExtraBold, Theme.SoftInk);
        for (var i = 0; i < PuzzleDrawers.All.Count; i++)
        {
            var drawer = PuzzleDrawers.All[i];
            // Decides the button's starting colour: blue for a drawer the draft already offers,
            // the disabled colour for one it does not. Either way the button can be tapped.
            var on = puzzle.Drawers.Contains(drawer);
            Button(root, "Drawer-" + drawer, drawer, Right + i * 110, 318, 102, 52, on ? Theme.Blue : Theme.Disabled,
                () => maker.ToggleDrawer(drawer), Theme.SmallSize);
        }

        Stepper(root, "Limit", "Blocks allowed", puzzle.Limit.ToString(System.Globalization.CultureInfo.InvariantCulture), 386, maker.ChangeLimit);

        Label(root, "NameLabel", "Name", Right, 456, 120, 56, Theme.BodySize, FontWeight.ExtraBold, Theme.Ink);
        // The name is read again when the button is tapped, so the letter keys start from the
        // draft's name at that moment. The caption is recoloured to ink for the light card, and
        // the search must include inactive elements because the root is still hidden here.
        Button(root, "PuzzleName", puzzle.Name, Right + 130, 456, 520, 56, Theme.Card, () => LetterKeysBuilder.Open(root, "Type the name",
            puzzle.Name, ProfileBook.MaxNameLength * 2, words: true, maker.SetName)).GetComponentInChildren<Text>(includeInactive: true)!.Color = Theme.Ink;
        Label(root, "ObjectiveLabel", "Goal", Right, 522, 120, 56, Theme.BodySize, FontWeight.ExtraBold, Theme.Ink);
        // An empty goal shows a prompt in soft ink instead. The prompt is just the caption: the
        // letter keys still open with the empty objective, so it never becomes part of the puzzle.
        Button(root, "Objective", puzzle.Objective.Length > 0 ? puzzle.Objective : "Tap to write the goal", Right + 130, 522, 456, 56,
            Theme.Card, () => LetterKeysBuilder.Open(root, "Type the goal", puzzle.Objective, Puzzle.MaxObjectiveLength, words: false,
                maker.SetObjective))
            .GetComponentInChildren<Text>(includeInactive: true)!.Color = puzzle.Objective.Length > 0 ? Theme.Ink : Theme.SoftInk;

        // The goal read aloud, for a maker who cannot read it back yet.
        ReadAloudBuilder.Speaker(root, "HearGoal", Right + 594, 522, 56, () => puzzle.Objective);
        Button(root, "TryIt", "Try it!", Right, 602, 260, 76, Theme.Green, maker.TryIt, Theme.TitleSize);
        var hint = Label(root, "TryHint", "Solve your puzzle once to save it. Your solution is its goal.", Right + 280, 602, 380, 76, Theme.SmallSize,
            FontWeight.Regular, Theme.SoftInk);
        hint.WordWrap = true;
        // Must stay last: activating the root wakes its components, and the maker needs its map,
        // cell positions, marks and arrow by then.
        ScreenParts.Open(root);
    }

    private static void BuildBoard(Element root, PuzzleMakerBoard maker, Puzzle puzzle)
    {
        var board = Place(root, BoardName, BoardX, BoardY, BoardSize, BoardSize);
        var map = board.AddComponent<Image>();
        map.RaycastTarget = false;
        maker.map = map;
        maker.paint = MatPainter.Paint;
        var size = puzzle.Layout.Size;
        // Fitted to a rectangle starting at (0, 0), so cell rectangles are relative to the board's
        // top-left corner and can be used directly to place its children.
        var layout = MatLayout.Fit(size, size, new Rect(0, 0, BoardSize, BoardSize));
        // Turns a cell's centre from top-left coordinates with y down into coordinates around the
        // board's middle with y up. On the 500 unit board, (0, 0) becomes (-250, 250) and (250,
        // 250) becomes (0, 0). The function keeps the layout made for this mat size.
        maker.cellCentre = cell =>
        {
            var centre = layout.CellCenter(cell);
            return new System.Numerics.Vector3(centre.X - BoardSize / 2, BoardSize / 2 - centre.Y, 0);
        };
        for (var row = 0; row < size; row++)
        {
            for (var column = 0; column < size; column++)
            {
                // Copies are needed because a for loop shares one variable among its closures.
                // Without them, on a mat of size 5 every cell tapped later would report (5, 5).
                var (c, r) = (column, row);
                var rect = layout.CellRect(new GridCell(c, r));
                var cell = Place(board, $"Cell-{c}-{r}", rect.X, rect.Y, rect.Width, rect.Height).AddComponent<Image>();
                // Fully transparent, so the painted mat shows through while the cell still has an
                // image for its button.
                cell.Color = Color.White.WithAlpha(0f);
                cell.Element.AddComponent<Button>().OnClick.AddListener(() => maker.TapCell(c, r));
            }
        }
        var arrow = Place(board, "StartArrow", 0, 0, layout.Cell * 0.7f, layout.Cell * 0.7f).AddComponent<Image>();
        arrow.Picture = StartArrow;
        // Lets a tap on the arrow reach the cell button beneath it, which is how the start is
        // turned.
        arrow.RaycastTarget = false;
        maker.startArrow = arrow.Element;
    }

    /// <summary>A label with a value between a minus and a plus key.</summary>
    private static void Stepper(Element root, string name, string label, string value, float y, Action<int> change)
    {
        // Offsets from the column's edge: label 0 to 170, minus 170 to 226, value 230 to 320, plus
        // 324 to 380. The row therefore ends before the theme label, which starts at 400 beside
        // the size stepper.
        Label(root, name + "Label", label, Right, y, 170, 56, Theme.BodySize, FontWeight.ExtraBold, Theme.Ink);
        Button(root, name + "Less", "-", Right + 170, y, 56, 56, Theme.Orange, () => change(-1), Theme.TitleSize);
        Label(root, name + "Value", value, Right + 230, y, 90, 56, Theme.HeadingSize, FontWeight.ExtraBold, Theme.Ink, Alignment.MiddleCenter);
        Button(root, name + "More", "+", Right + 324, y, 56, 56, Theme.Green, () => change(1), Theme.TitleSize);
    }

    /// <summary>
    /// Matches the tool's lower-case identifier, not its button label; a tool not listed here gets
    /// soft ink.
    /// </summary>
    private static Color ToolColour(string tool) => tool switch
    {
        "start" => Theme.Green,
        "flag" => Theme.Red,
        "rock" => Color.FromHex("#8C96A5"),
        "tree" => Color.FromHex("#3FA650"),
        "spot" => Theme.Pink,
        "star" => Color.FromHex("#E0A800"),
        _ => Theme.SoftInk,
    };
}
