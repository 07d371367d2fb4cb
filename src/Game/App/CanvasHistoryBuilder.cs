using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Editor;
using RoboTrail.Game.Presentation;
using static RoboTrail.Game.App.UiParts;

namespace RoboTrail.Game.App;

/// <summary>
/// The canvas's undo and redo: two big round-cornered keys with curved arrows in the right column, off the canvas,
/// and the history behind them. They give their place to the trash while it shows.
/// </summary>
public static class CanvasHistoryBuilder
{
    public const string UndoName = "UndoButton", RedoName = "RedoButton", RowName = "HistoryButtons";

    public static CanvasHistory Build(Element canvas)
    {
        var historyElement = new Element(nameof(CanvasHistory), canvas);
        var history = historyElement.AddComponent<CanvasHistory>();
        var row = Place(canvas, RowName, 0, 0, 1280, 720);
        history.undoButton = HistoryButton(row, UndoName, DemoLayout.UndoX, false, () => CanvasHistory.Instance?.Undo());
        history.redoButton = HistoryButton(row, RedoName, DemoLayout.RedoX, true, () => CanvasHistory.Instance?.Redo());
        row.AddComponent<CachedLayer>();
        var hider = historyElement.AddComponent<HiddenWhile>();
        hider.target = row;
        // The real trash while a block is dragged, and the hints' trash while they show how to throw a block away.
        Image? can = null;
        Element? hintCan = null;
        hider.condition = () => (can ??= canvas.Find("Trash")?.GetComponent<Image>()) is { IsActiveAndEnabled: true }
            || (hintCan ??= canvas.Find(OnboardingBuilder.OverlayName + "/trash")) is { ActiveInHierarchy: true };
        return history;
    }

    private static Button HistoryButton(Element row, string name, float x, bool mirrored, Action onClick)
    {
        var e = Place(row, name, x, DemoLayout.HistoryY, DemoLayout.HistoryButtonWidth, DemoLayout.HistoryButtonHeight);
        var image = e.AddComponent<Image>();
        image.Color = Color.White;
        image.Picture = Picture.Vector(name, (int)DemoLayout.HistoryButtonWidth, (int)DemoLayout.HistoryButtonHeight,
            (r, rect, tint) => DrawButton(r, rect, tint, mirrored));
        var button = e.AddComponent<Button>();
        button.TargetGraphic = image;
        button.DisabledTint = new Color(255, 255, 255, 110);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A soft blue key with a white arrow curling back (undo) or forward (redo).</summary>
    private static void DrawButton(IRenderer r, Rect rect, Color tint, bool mirrored)
    {
        var s = rect.Width / DemoLayout.HistoryButtonWidth;
        var a = tint.Alpha;
        r.RoundedRect(rect with { Y = rect.Y + 5 * s }, Theme.ControlRadius * s, Color.Lerp(Theme.Blue, Color.Black, 0.25f).Fade(a));
        r.RoundedRect(rect, Theme.ControlRadius * s, Theme.Blue.Fade(a));
        var centre = new Vector2(rect.Center.X, rect.Center.Y + 4 * s);
        var radius = 17 * s;
        // The arc runs over the top; the arrow head points down at its start.
        r.Ring(centre, radius - 4.5f * s, radius + 4.5f * s, mirrored ? 190 : 180, mirrored ? 360 : 350, Color.White.Fade(a));
        var sign = mirrored ? 1f : -1f;
        var tipX = centre.X + sign * radius;
        ReadOnlySpan<Vector2> head =
        [
            new(tipX - 11 * s, centre.Y - 2 * s),
            new(tipX + 11 * s, centre.Y - 2 * s),
            new(tipX, centre.Y + 12 * s),
        ];
        r.Polygon(head, Color.White.Fade(a));
    }
}
