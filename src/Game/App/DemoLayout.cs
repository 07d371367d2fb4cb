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

    // The right column: the level's map, the blocks-used counter, Play.
    public const float SideWidth = 260f, SideX = 1280f - SideWidth;
    public const float MapY = HeaderHeight + 12f, MapHeight = 236f;
    public const float CounterY = MapY + MapHeight + 16f, CounterHeight = 56f;
    // Play ends above the robot stage's corner button.
    public const float PlayY = 720f - 192f, PlayHeight = 104f;

    // The trash shows only while a block is dragged, in the right column between the counter and Play. Its reach
    // (4 world units, 288 layout units, from the can's centre) then comes onto the canvas only about 50 units
    // deep, where a block's corner lies only when the block hangs out over the canvas's right edge: a block
    // lying wholly on the canvas is never swallowed, and a block pushed against the edge towards the can is.
    public const float TrashSize = 112f, TrashX = 1280f - 46f - TrashSize, TrashY = CounterY + CounterHeight + 6f;

    // Undo and redo sit on the canvas's bottom edge, right of its middle (where the trash stood before it moved
    // into the right column; blocks are built to the left of them).
    public const float HistoryButtonWidth = 84f, HistoryButtonHeight = 68f, HistoryGap = 12f;
    public const float RedoX = SideX - 152f - HistoryButtonWidth, UndoX = RedoX - HistoryGap - HistoryButtonWidth;
    public const float HistoryY = 720f - 28f - HistoryButtonHeight;
}
