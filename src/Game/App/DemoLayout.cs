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

    // The trash shows near the canvas's bottom-right corner only while a block is dragged.
    public const float TrashX = SideX - 140f, TrashY = 720f - 140f, TrashSize = 112f;

    // Undo and redo sit at the canvas's bottom-right, left of where the trash shows.
    public const float HistoryButtonWidth = 84f, HistoryButtonHeight = 68f, HistoryGap = 12f;
    public const float RedoX = TrashX - HistoryGap - HistoryButtonWidth, UndoX = RedoX - HistoryGap - HistoryButtonWidth;
    public const float HistoryY = 720f - 28f - HistoryButtonHeight;
}
