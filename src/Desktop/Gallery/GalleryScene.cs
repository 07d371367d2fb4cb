using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Game.App;
using RoboTrail.RobotHost.Stage;
using static RoboTrail.Desktop.Gallery.GalleryParts;

namespace RoboTrail.Desktop.Gallery;

/// <summary>
/// "Gallery": the engine's visual test scene. Every widget of the engine, live, on one screen; the status
/// line at the top says what was last clicked or changed (and the log gets the same line). The layout leaves
/// the battery indicator's and the robot button's corners free, as they show above every scene.
/// </summary>
internal static class GalleryScene
{
    public const string Name = "Gallery";

    private const float Margin = 32f;
    private const float Gap = 20f;
    private const float Top = 96f;
    private const float ColumnWidth = (1280f - 2 * Margin - 2 * Gap) / 3;
    private const float RowHeight = (720f - Top - Margin / 2 - Gap) / 2;
    private const float StatusX = 700f;
    private const float StatusWidth = BatteryOverlayBuilder.IndicatorX - Gap - StatusX;

    /// <summary>The bottom-right card stops short of the robot button in the corner.</summary>
    private const float MotionWidth = 1280f - RobotStageBuilder.ButtonInset - RobotStageBuilder.ButtonSize / 2 - Gap - (Margin + 2 * (ColumnWidth + Gap));

    public static void Build(Element canvas)
    {
        Box(canvas, "Background", 0, 0, 1280, 720, GalleryTheme.Background);
        Label(canvas, "Title", "Gallery", Margin, 18, 300, 44, GalleryTheme.TitleSize, FontWeight.ExtraBold);
        Label(canvas, "Subtitle", "Every widget of the engine, live. Try them all!", Margin + 130, 26, 520, 32,
            GalleryTheme.BodySize, color: GalleryTheme.SoftInk);
        var statusPill = Box(canvas, "StatusPill", StatusX, 22, StatusWidth, 44, GalleryTheme.Card, 22).Element;
        var status = Label(statusPill, "Status", "Nothing clicked yet", 18, 0, StatusWidth - 36, 44,
            GalleryTheme.BodySize, FontWeight.ExtraBold, GalleryTheme.Blue);
        var report = new GalleryStatus(status);
        canvas.AddComponent<GalleryKeys>().Status = report;

        var controls = Card(canvas, "Controls", "Buttons and choices", Column(0), Row(0), ColumnWidth, RowHeight);
        var scrolling = Card(canvas, "Scrolling", "Sliders and scrolling", Column(1), Row(0), ColumnWidth, RowHeight);
        var texts = Card(canvas, "Texts", "Text", Column(2), Row(0), ColumnWidth, RowHeight);
        var shapes = Card(canvas, "Shapes", "Shapes and pictures", Column(0), Row(1), ColumnWidth, RowHeight);
        var layout = Card(canvas, "Layout", "Rows and columns", Column(1), Row(1), ColumnWidth, RowHeight);
        var motion = Card(canvas, "Motion", "Dragging and motion", Column(2), Row(1), MotionWidth, RowHeight);

        GalleryControls.Build(controls, report);
        GalleryScrolling.Build(scrolling, report);
        GalleryTexts.Build(texts);
        GalleryShapes.Build(shapes, report);
        GalleryLayouts.Build(layout, report);
        GalleryMotion.Build(motion, report);
    }

    private static float Column(int index) => Margin + index * (ColumnWidth + Gap);

    private static float Row(int index) => Top + index * (RowHeight + Gap);
}
