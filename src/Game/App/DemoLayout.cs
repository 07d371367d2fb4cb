namespace RoboTrail.Game.App;

/// <summary>
/// Where the play area's regions sit at 1280 × 720 layout units, from the top-left, y down. Every builder of
/// "DemoScene" places its part inside its region, so the parts never overlap.
/// </summary>
public static class DemoLayout
{
    public const float HeaderHeight = 84f;

    // Family tabs down the left edge; the open drawer slides out beside them over the canvas's left edge.
    public const float TabsX = 0f, TabsWidth = 96f;
    public const float DrawerX = TabsWidth, DrawerWidth = 390f;

    // The canvas ("BlockPanel"): the start block sits at its top-left.
    public const float CanvasX = TabsWidth, CanvasY = HeaderHeight, CanvasWidth = 1280f - TabsWidth - SideWidth, CanvasHeight = 720f - HeaderHeight;

    // The right column: the level's map, the blocks-used counter (its card is 8 taller than the row), undo and
    // redo, the solution offer when it shows, Play.
    public const float SideWidth = 260f, SideX = 1280f - SideWidth, SideInset = 12f;
    public const float MapY = HeaderHeight + 12f, MapHeight = 200f;
    public const float CounterY = MapY + MapHeight + 12f, CounterHeight = 56f;
    // Play ends above the robot stage's corner button.
    public const float PlayY = 720f - 192f, PlayHeight = 104f;

    // Undo and redo: a row of two big keys under the counter, off the canvas, so no block can ever lie under them.
    public const float HistoryButtonHeight = 68f, HistoryGap = 12f;
    public const float HistoryButtonWidth = (SideWidth - 2 * SideInset - HistoryGap) / 2;
    public const float UndoX = SideX + SideInset, RedoX = UndoX + HistoryButtonWidth + HistoryGap;
    public const float HistoryY = CounterY + CounterHeight + 8f + 12f;

    // "Need help?" shows, when it is offered, between undo/redo and Play.
    public const float SolutionY = HistoryY + HistoryButtonHeight + 10f, SolutionHeight = PlayY - 10f - SolutionY;

    // The trash shows only while a block is dragged, in the right column over the undo/redo row (hidden meanwhile:
    // nothing can be undone with the pointer held). Its reach is the can itself: a block must be let go on it.
    public const float TrashSize = 112f, TrashX = 1280f - 46f - TrashSize, TrashY = CounterY + CounterHeight + 6f;
}
