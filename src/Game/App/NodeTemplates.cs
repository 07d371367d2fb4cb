using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Layout;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Editor;

namespace RoboTrail.Game.App;

/// <summary>
/// One template per block type, registered by the type's name: a node with its pivot at its top-left corner,
/// its row of words and parameter pills (with the child names the menus write to), its resources from
/// content/blocks, a node component set up at once and a drag component. The repeat loop is a C shape whose
/// body is a column that grows around the blocks put in it.
/// </summary>
public static class NodeTemplates
{
    public const float Height = 78f, PillHeight = 46f, TitleSize = 24f, ValueSize = 20f;

    public static readonly IReadOnlyList<string> Types = [.. BlockKinds.All.Select(k => k.Type)];

    public static void Register()
    {
        foreach (var type in Types)
        {
            var t = type;
            Prefabs.Register(t, parent => Create(t, parent).Element);
        }
    }

    /// <summary>Builds a node of the type under the parent, its top-left corner at the parent's centre.</summary>
    public static BlockData Create(string type, Element? parent)
    {
        var look = NodeLook.For(type);
        var e = new Element(type, parent) { Pivot = new Vector2(0, 1), Size = new Vector2(220, Height) };
        var image = e.AddComponent<Image>();
        image.Color = Color.White;
        var isLoop = type == BlockData.LoopType;
        image.Picture = isLoop ? LoopPicture(e, look) : BlockPicture(e, look, notch: type != "start");
        if (isLoop) BuildLoop(e, look);
        else BuildRow(e, look);
        var node = e.AddComponent<BlockData>();
        BlockResources.Assign(node, type);
        if (isLoop) node.LoopPoint = e.Find("LoopPoint");
        node.setBlockProperties();
        e.AddComponent<Block1>();
        var kind = BlockKinds.For(type);
        if (kind?.PopUp is { } popUp) AddMenu(e, popUp.Open);
        if (kind != null) AddFace(e, kind);
        NodeLabels.Show(node);
        return node;
    }

    /// <summary>The block types whose parameters a pop-up sets.</summary>
    public static bool HasMenu(string type) => BlockKinds.For(type)?.PopUp != null;

    /// <summary>
    /// What opens the node's pop-up when the node is tapped. It sits on the node itself rather than on a child,
    /// so a loop's tap finds its own menu before the menus of the blocks in its body.
    /// </summary>
    private static void AddMenu(Element e, Action<MenuManager, BlockData> open) => e.AddComponent<DropDownGenerator>().Opener = open;

    /// <summary>How the node shows a block given to it later: a toolbox entry's block, a block loaded onto the canvas.</summary>
    private static void AddFace(Element e, BlockKind kind)
    {
        var face = e.AddComponent<BlockFace>();
        face.Parts = kind.Parts;
        face.PartsFollowFlags = kind.PartsFollowFlags;
        face.Labels = kind.Labels;
    }

    private static void BuildRow(Element e, NodeLook look)
    {
        var row = e.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new Padding(BlockArt.IconCentreX + BlockArt.IconRadius + 12, 14 + BlockArt.EdgeWidth, 0, BlockArt.TabHeight + BlockArt.Edge);
        row.Spacing = 10;
        row.ChildAlignment = Alignment.MiddleLeft;
        row.ChildControlWidth = true;
        e.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var ink = BlockArt.IconInk(look.Colour);
        Word(e, "Label", look.Title, ink);
        foreach (var part in BlockKinds.For(look.Type)?.Parts ?? [])
        {
            if (part == NodePart.Swatch) Swatch(e, ink);
            else Pill(e, part.Name, part.TextName, part.Arrow);
        }
    }

    private static void BuildLoop(Element e, NodeLook look)
    {
        e.Size = new Vector2(LoopFrame.MinWidth, BlockArt.LoopHeader + BlockArt.LoopFooter + LoopFrame.EmptySlot + BlockArt.TabHeight);
        var column = e.AddComponent<VerticalLayoutGroup>();
        column.Padding = new Padding(BlockArt.LoopArm, 0, BlockArt.LoopHeader, BlockArt.LoopFooter + LoopFrame.EmptySlot + BlockArt.TabHeight);
        column.Spacing = -BlockArt.TabHeight;
        column.ChildAlignment = Alignment.UpperLeft;
        e.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        e.AddComponent<LoopFrame>();
        var ink = BlockArt.IconInk(look.Colour);
        var headerMiddle = (BlockArt.LoopHeader - BlockArt.Edge) / 2;
        var label = Fixed(e, "Label", BlockArt.IconCentreX + BlockArt.IconRadius + 12, headerMiddle - 17, 86, 34);
        Words(label, look.Title, ink);
        var times = Fixed(e, "TIMES", label.LocalPosition.X + 86, headerMiddle - PillHeight / 2, 64, PillHeight);
        PillLook(times);
        var value = Fixed(times, "times_value", 0, 8, 64, 30);
        Words(value, "2", Theme.Ink).Alignment = Alignment.MiddleCenter;
        var word = Fixed(e, "Times", times.LocalPosition.X + 74, headerMiddle - 17, 80, 34);
        Words(word, "times", ink);
        var point = Fixed(e, "LoopPoint", BlockArt.LoopArm, BlockArt.LoopHeader, 0, 0);
        point.Size = Vector2.Zero;
    }

    /// <summary>A child placed by its top-left corner (layout units from the parent's top-left), outside the layout.</summary>
    private static Element Fixed(Element parent, string name, float x, float y, float width, float height)
    {
        var child = new Element(name, parent) { Pivot = new Vector2(0, 1), Size = new Vector2(width, height) };
        var top = parent.Rect.YMax;
        child.LocalPosition = new Vector3(parent.Rect.XMin + x, top - y, 0);
        child.AddComponent<LayoutElement>().IgnoreLayout = true;
        return child;
    }

    private static Text Word(Element parent, string name, string value, Color ink)
    {
        var child = new Element(name, parent) { Size = new Vector2(80, 34) };
        return Words(child, value, ink);
    }

    private static Text Words(Element e, string value, Color ink)
    {
        var text = e.AddComponent<Text>();
        text.Value = value;
        text.Size = TitleSize;
        text.Weight = FontWeight.ExtraBold;
        text.Color = ink;
        text.Alignment = Alignment.MiddleLeft;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A white pill showing a parameter's value, with a chevron when it can be changed.</summary>
    private static void Pill(Element parent, string name, string textName, bool arrow = true)
    {
        var pill = new Element(name, parent) { Size = new Vector2(100, PillHeight) };
        PillLook(pill);
        var row = pill.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new Padding(14, arrow ? 8 : 14, 0, 0);
        row.Spacing = 4;
        row.ChildAlignment = Alignment.MiddleLeft;
        row.ChildControlWidth = true;
        var text = new Element(textName, pill) { Size = new Vector2(60, 30) }.AddComponent<Text>();
        text.Size = ValueSize;
        text.Weight = FontWeight.ExtraBold;
        text.Color = Theme.Ink;
        text.Alignment = Alignment.MiddleLeft;
        text.RaycastTarget = false;
        if (arrow) Arrow(pill, 22);
    }

    private static void PillLook(Element pill)
    {
        var image = pill.AddComponent<Image>();
        image.Color = Color.White;
        image.CornerRadius = 14;
        image.RaycastTarget = false;
    }

    /// <summary>The light's colour: a round swatch with a white rim, and the colour's name beside it.</summary>
    private static void Swatch(Element parent, Color ink)
    {
        var swatch = new Element("color", parent) { Size = new Vector2(PillHeight, PillHeight) };
        var image = swatch.AddComponent<Image>();
        image.Shape = ImageShape.Circle;
        image.Color = Theme.Green;
        image.OutlineColor = Color.White;
        image.OutlineWidth = 4;
        image.RaycastTarget = false;
        var arrow = Arrow(swatch, 18);
        arrow.AddComponent<LayoutElement>().IgnoreLayout = true;
        arrow.LocalPosition = new Vector3(PillHeight / 2 - 4, -PillHeight / 2 + 4, 0);
        var name = Word(parent, "ColourName", "", ink);
        name.Size = ValueSize;
        name.Element.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var namer = name.Element.AddComponent<SwatchName>();
        namer.swatch = image;
        namer.label = name;
    }

    private static Element Arrow(Element parent, float size)
    {
        var arrow = new Element("Arrow", parent) { Size = new Vector2(size, size) };
        var image = arrow.AddComponent<Image>();
        image.Color = Theme.SoftInk;
        image.RaycastTarget = false;
        image.Picture = Picture.Vector("chevron", (int)size, (int)size, (r, rect, tint) => BlockArt.Chevron(r, rect, tint));
        return arrow;
    }

    // The colour is looked up as the block is drawn, so a palette chosen over the open screen shows at once.
    private static Picture BlockPicture(Element e, NodeLook look, bool notch) =>
        Picture.Vector("block:" + look.Type, 220, (int)Height, (r, rect, tint) =>
        {
            var s = rect.Width / MathF.Max(1, e.Size.X);
            if (IsHeld(e)) BlockArt.Lifted(r, rect, s, tint.Alpha);
            BlockArt.Block(r, rect, s, NodeLook.For(look.Type).Colour, look.IconFor(e.GetComponent<BlockData>()?.mBlock), notch, tint.Alpha);
        });

    private static Picture LoopPicture(Element e, NodeLook look) =>
        Picture.Vector("block:" + look.Type, 300, 160, (r, rect, tint) =>
        {
            var s = rect.Width / MathF.Max(1, e.Size.X);
            if (IsHeld(e)) BlockArt.Lifted(r, rect, s, tint.Alpha);
            BlockArt.Loop(r, rect, s, NodeLook.For(look.Type).Colour, tint.Alpha);
        });

    /// <summary>True while the block hangs on the drag panel, that is while the child holds it.</summary>
    private static bool IsHeld(Element e) => e.Parent?.Name == DragHandler.DragPanelName;
}
