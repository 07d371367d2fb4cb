using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Editor;
using static RoboTrail.Game.App.UiParts;

namespace RoboTrail.Game.App;

/// <summary>
/// The editor half of the play area: a calm, roomy canvas ("BlockPanel") with the start block at its top-left,
/// the chain and menu managers, and above everything the trash (shown only while a block is dragged) and the
/// drag panel ("DragPanel") a dragged block travels on.
/// </summary>
public static class EditorCanvasBuilder
{
    public const string StartBlockName = "StartBlock";

    /// <summary>Space between the canvas's edge and the start block, in layout units.</summary>
    public const float StartMargin = 28f;

    public const float DotSpacing = 36f;

    public static void Build(Element canvas)
    {
        const float inset = 10f;
        var panel = Place(canvas, DragHandler.CanvasPanelName, DemoLayout.CanvasX + inset, DemoLayout.CanvasY + inset,
            DemoLayout.CanvasWidth - 2 * inset, DemoLayout.CanvasHeight - 2 * inset);
        var image = panel.AddComponent<Image>();
        image.Color = Color.White;
        image.RaycastTarget = false;
        image.Picture = Picture.Vector("canvas", 100, 100, DrawCanvas);

        var start = NodeTemplates.Create("start", panel);
        start.Element.Name = StartBlockName;
        start.Element.LocalPosition = new Vector3(panel.Rect.XMin + StartMargin, panel.Rect.YMax - StartMargin, 0);
        start.isMovable = start.mBlock.isMovable();
        start.isDeletable = start.mBlock.isDeletable();
        start.isEditable = false;

        var panels = panel.AddComponent<PanelManager>();
        panels.startBlock = start.Element;
        var chain = panel.AddComponent<ConnectiojnManager>();
        chain.StartBlock = start.Element;
        chain.pManager = panels;
        new Element(nameof(MenuManager), canvas).AddComponent<MenuManager>();
    }

    /// <summary>The trash and the drag panel, built last so they draw above every other part of the screen.</summary>
    public static void BuildOverlay(Element canvas)
    {
        var trash = Place(canvas, "Trash", DemoLayout.TrashX, DemoLayout.TrashY, DemoLayout.TrashSize, DemoLayout.TrashSize);
        var can = trash.AddComponent<Image>();
        can.Color = Theme.Red;
        can.RaycastTarget = false;
        can.Picture = Picture.Vector("trash", 112, 112, DrawCan);
        var lid = new Element("Cap", trash) { Pivot = new Vector2(1, 0), Size = new Vector2(92, 22) };
        lid.LocalPosition = new Vector3(46, 24, 0);
        var lidImage = lid.AddComponent<Image>();
        lidImage.Color = Theme.Red;
        lidImage.RaycastTarget = false;
        lidImage.Picture = Picture.Vector("trash-lid", 92, 22, DrawLid);
        var trashManager = trash.AddComponent<DeleteManager>();
        trashManager.HideTrahs();

        Place(canvas, DragHandler.DragPanelName, 0, 0, Camera.ScreenWidth, Camera.ScreenHeight);
    }

    private static void DrawCanvas(IRenderer r, Rect rect, Color tint)
    {
        var s = rect.Width / (DemoLayout.CanvasWidth - 20f);
        r.RoundedRect(rect with { Y = rect.Y + 4 * s }, Theme.CardRadius * s, Theme.CardShadow);
        r.RoundedRect(rect, Theme.CardRadius * s, Theme.Card.Fade(tint.Alpha));
        var dot = Theme.Track.Fade(tint.Alpha);
        var step = DotSpacing * s;
        for (var y = rect.Y + step; y < rect.YMax - step / 2; y += step)
        {
            for (var x = rect.X + step; x < rect.XMax - step / 2; x += step) r.Circle(new Vector2(x, y), 2.2f * s, dot);
        }
    }

    private static void DrawCan(IRenderer r, Rect rect, Color tint)
    {
        var s = rect.Width / DemoLayout.TrashSize;
        var body = new Rect(rect.X + 22 * s, rect.Y + 38 * s, 68 * s, 70 * s);
        r.Circle(rect.Center + new Vector2(0, 6 * s), 56 * s, Color.White.WithAlpha(0.85f * tint.Alpha));
        r.RoundedRect(body, 12 * s, BlockArt.Darker(tint));
        r.RoundedRect(body with { Height = body.Height - 5 * s }, 12 * s, tint);
        for (var i = 0; i < 3; i++)
        {
            var x = body.X + (17 + i * 17) * s;
            r.RoundedRect(new Rect(x - 3 * s, body.Y + 12 * s, 6 * s, body.Height - 28 * s), 3 * s, Color.White.WithAlpha(0.75f * tint.Alpha));
        }
    }

    private static void DrawLid(IRenderer r, Rect rect, Color tint)
    {
        var s = rect.Width / 92f;
        r.RoundedRect(new Rect(rect.X + 34 * s, rect.Y, 24 * s, 10 * s), 4 * s, BlockArt.Darker(tint));
        r.RoundedRect(new Rect(rect.X, rect.Y + 6 * s, rect.Width, rect.Height - 6 * s), 6 * s, tint);
    }
}
