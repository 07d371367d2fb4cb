using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.App.Art;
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

    /// <summary>The canvas's card with its dots, drawn under the block panel.</summary>
    public const string CanvasBackName = "CanvasBack";

    /// <summary>Space between the canvas's edge and the start block, in layout units.</summary>
    public const float StartMargin = 28f;

    public const float DotSpacing = 36f;

    /// <summary>
    /// The canvas's dots, one small picture drawn many times: a few hundred vector circles a frame would hold the
    /// software renderer's memory for over a megabyte of triangles until the frame is shown.
    /// </summary>
    public const string DotPicturePath = "pictures/canvas_dot.png";

    /// <summary>The screen's own layer for the run pop-up, just above the battery indicator's.</summary>
    public const string RunLayerName = "RunPopUpCanvas";

    public const int RunLayerSortOrder = BatteryOverlayBuilder.IndicatorSortOrder + 1;

    private const float DotRadius = 2.2f;

    private static readonly Lazy<Picture?> DotPicture = new(() => Content.Picture(DotPicturePath));

    public static void Build(Element canvas)
    {
        const float inset = 10f;
        // The card and its dots lie under the panel the blocks move on, so the panel's changes leave them out.
        var back = Place(canvas, CanvasBackName, DemoLayout.CanvasX + inset, DemoLayout.CanvasY + inset,
            DemoLayout.CanvasWidth - 2 * inset, DemoLayout.CanvasHeight - 2 * inset);
        var image = back.AddComponent<Image>();
        image.Color = Color.White;
        image.RaycastTarget = false;
        image.Picture = Picture.Vector("canvas", 100, 100, DrawCanvas);
        var panel = Place(canvas, DragHandler.CanvasPanelName, DemoLayout.CanvasX + inset, DemoLayout.CanvasY + inset,
            DemoLayout.CanvasWidth - 2 * inset, DemoLayout.CanvasHeight - 2 * inset);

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
        CanvasHistoryBuilder.Build(canvas);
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

        BuildRunPopUp(canvas);
        BuildStartHint(canvas);
        // A dragged block moves over the kept play area.
        Place(canvas, DragHandler.DragPanelName, 0, 0, Camera.ScreenWidth, Camera.ScreenHeight).AddComponent<LiveOverLayer>();
    }

    /// <summary>
    /// The "nothing under Start" hint, beside the start block, and the glow of the block that made a run go wrong.
    /// </summary>
    private static void BuildStartHint(Element canvas)
    {
        var start = canvas.Find(DragHandler.CanvasPanelName + "/" + StartBlockName);
        const float width = 330, height = 96;
        var holder = Place(canvas, nameof(StartHint), 0, 0, Camera.ScreenWidth, Camera.ScreenHeight);
        var card = Box(holder, "Card", DemoLayout.CanvasX + 250, DemoLayout.CanvasY + 22, width, height, Theme.Yellow, 22).Element;
        Label(card, "Text", StartHint.Sentence, 18, 0, width - 36, height, Theme.BodySize + 2, FontWeight.ExtraBold, Theme.Ink,
            Alignment.MiddleCenter).WordWrap = true;
        var hand = Place(holder, "Hand", 0, 0, 90, 100);
        var picture = hand.AddComponent<Image>();
        picture.Picture = OnboardingArt.Hand;
        picture.RaycastTarget = false;
        var hint = holder.AddComponent<StartHint>();
        (hint.hand, hint.startBlock) = (hand, start);
        holder.SetActive(false);
        if (canvas.Find(nameof(MenuManager))?.GetComponent<MenuManager>() is { } menus) menus.startHint = hint;
        // The hint only shows; taps go through it to the blocks.
        foreach (var image in holder.SelfAndDescendants().Select(e => e.GetComponent<Image>()).OfType<Image>()) image.RaycastTarget = false;
        if (start?.GetComponent<BlockData>() is { } node) start.Parent!.AddComponent<MissedBlockLight>().start = node;
    }

    /// <summary>
    /// The pop-up shown from Play until the robot's answer: it dims the workbench (nothing can be changed while
    /// the program runs) and says what is happening, with the "getting ready" animation.
    /// </summary>
    private static void BuildRunPopUp(Element canvas)
    {
        // Not a pop-up layer, which would put the robot's stage under it too: a layer of the screen's own, drawn
        // above the battery indicator (dimmed with the workbench) and below the stage and its button, which stay
        // in reach while the program runs. The play area's verdict pop-ups still cover it.
        var layer = Element.CreateCanvas(RunLayerName, RunLayerSortOrder);
        layer.YieldsToModals = true;
        var popUp = Place(layer, "runPopUp", 0, 0, Camera.ScreenWidth, Camera.ScreenHeight);
        var backdrop = popUp.AddComponent<Image>();
        backdrop.Color = Theme.Backdrop;
        const float width = 470, height = 230;
        // Left of where the robot's stage slides in, so the child sees both.
        var x = DemoLayout.CanvasX + 40;
        var y = DemoLayout.CanvasY + (DemoLayout.CanvasHeight - height) / 2;
        var card = Card(popUp, "Card", x, y, width, height);
        Label(card, "Title", "Here we go!", 0, 28, width, 44, Theme.TitleSize, FontWeight.ExtraBold, Theme.Ink, Alignment.MiddleCenter);
        Label(card, "Message", "Your robot is running your program.", 0, 78, width, 32, Theme.BodySize, FontWeight.Regular,
            Theme.SoftInk, Alignment.MiddleCenter);
        var anim = Place(card, "compileAnim", (width - 150) / 2, 134, 150, 60);
        for (var i = 0; i < 2; i++)
        {
            var lit = i;
            var frame = Place(anim, "Dots" + i, 0, 0, 150, 60).AddComponent<Image>();
            frame.RaycastTarget = false;
            frame.Picture = Picture.Vector("run-dots-" + i, 150, 60, (r, rect, tint) => DrawDots(r, rect, lit));
        }
        anim.AddComponent<compileAnim>();
        StepThroughBuilder.Build(popUp, backdrop, [card, popUp.Find("CardShadow")!]);
        popUp.SetActive(false);
        if (canvas.GetComponentInChildren<MenuManager>(includeInactive: true) is { } menus) menus.runPopUp = popUp;
    }

    /// <summary>Three dots, every other one lit, so flipping between the two frames makes them twinkle.</summary>
    private static void DrawDots(IRenderer r, Rect rect, int lit)
    {
        var s = rect.Width / 150f;
        for (var i = 0; i < 3; i++)
        {
            var centre = new Vector2(rect.X + (27 + i * 48) * s, rect.Center.Y);
            var on = (i + lit) % 2 == 0;
            r.Circle(centre, (on ? 15 : 11) * s, on ? Theme.Green : Theme.Track);
        }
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
            for (var x = rect.X + step; x < rect.XMax - step / 2; x += step) DrawDot(r, new Vector2(x, y), DotRadius * s, dot);
        }
    }

    private static void DrawDot(IRenderer r, Vector2 centre, float radius, Color color)
    {
        if (DotPicture.Value is { } picture)
            r.Texture(picture, new Rect(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius), color);
        else
            r.Circle(centre, radius, color);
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
