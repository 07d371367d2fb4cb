using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Layout;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Editor;
using static RoboTrail.Game.App.UiParts;

namespace RoboTrail.Game.App;

/// <summary>
/// The toolbox of the play area: a column of family tabs down the left edge, each in its family's colour with
/// its icon; the drawers that slide out beside them over the canvas's left edge and scroll; the blocks-used
/// counter in the right column. The parameter pop-ups are built last (<see cref="ToolboxPopupsBuilder"/>), so
/// they and their dimmed backdrop lie above everything else.
/// </summary>
public static class ToolboxBuilder
{
    /// <summary>One drawer family: its tab's name and label, colour, icon, and the block types its drawer offers.</summary>
    public sealed record Family(string Name, string Label, Color Colour, Picture Icon, string[] Types);

    // Made once per palette, each the first time it is the chosen one.
    private static readonly Lazy<IReadOnlyList<Family>> Usual = new(MakeFamilies), ColourSafe = new(MakeFamilies);

    /// <summary>The families in tab order, in the chosen palette; the first four are the drive, light, display and sound tabs.</summary>
    public static IReadOnlyList<Family> Families => (Palette.ColourSafe ? ColourSafe : Usual).Value;

    private static IReadOnlyList<Family> MakeFamilies() =>
    [
        new("Drive", "Drive", Theme.DriveFamily, ToolboxArt.Drive, BlockKinds.OfFamily("Drive")),
        new("Light", "Light", Theme.LightFamily, ToolboxArt.Light, BlockKinds.OfFamily("Light")),
        new("Display", "Faces", Theme.DisplayFamily, ToolboxArt.Display, BlockKinds.OfFamily("Display")),
        new("Sound", "Sound", Theme.SoundFamily, ToolboxArt.Sound, BlockKinds.OfFamily("Sound")),
        new("Stickers", "Stickers", Theme.StickerFamily, ToolboxArt.Sticker, BlockKinds.OfFamily("Stickers")),
        new("Loops", "Repeat", Theme.LoopFamily, ToolboxArt.Loop, BlockKinds.OfFamily("Loops")),
    ];

    public const float TabGap = 8f;
    public const float DrawerHeaderHeight = 56f;

    /// <summary>Room left below the last entry of a drawer, so it can be scrolled clear of the bottom edge.</summary>
    public const float DrawerSpacerHeight = 24f;

    public static void Build(Element canvas)
    {
        var menus = FindMenus(canvas);
        var toolbox = Place(canvas, "Toolbox", 0, DemoLayout.HeaderHeight, DemoLayout.TabsWidth + DemoLayout.DrawerWidth,
            720 - DemoLayout.HeaderHeight);
        var drawers = Place(toolbox, "PanelParent", DemoLayout.DrawerX, 0, DemoLayout.DrawerWidth, toolbox.Size.Y);
        var follower = PaletteFollower.On(canvas.Root);
        // ToList makes the drawers here and once only; a lazy sequence would put off building them
        // until it was read.
        var drawerList = Families.Select((family, k) => BuildDrawer(drawers, family, k, follower)).ToList();
        var tabs = BuildTabs(toolbox, drawerList, follower);
        var counter = BuildCounter(canvas);

        // The menu manager gets its references last, when all the parts exist.
        menus.PanelParent = drawers;
        menus.menuParent = tabs.Element;
        menus.mMenuActive = tabs;
        menus.leftMoves = counter;
    }

    /// <summary>The editor screen's menu component, made here when the canvas builder has not made one.</summary>
    public static MenuManager FindMenus(Element canvas) =>
        canvas.GetComponentInChildren<MenuManager>(true) ?? canvas.AddComponent<MenuManager>();

    private static menuActivation BuildTabs(Element toolbox, List<Element> drawers, PaletteFollower follower)
    {
        var column = Box(toolbox, "Tabs", 0, 0, DemoLayout.TabsWidth, toolbox.Size.Y, Theme.Card).Element;
        // The tabs stay still while a block is dragged or the robot runs: one kept layer.
        column.AddComponent<CachedLayer>();
        var count = Families.Count;
        var height = (column.Size.Y - TabGap * (count + 1)) / count;
        for (var k = 0; k < count; k++)
        {
            var family = Families[k];
            var y = TabGap + k * (height + TabGap);
            var tab = Place(column, family.Name + "Tab", 6, y, DemoLayout.TabsWidth - 12, height);
            var face = tab.AddComponent<Image>();
            face.Color = Color.Lerp(family.Colour, Color.White, 0.82f);
            face.CornerRadius = Theme.ControlRadius;
            var button = tab.AddComponent<Button>();
            var number = k;
            button.OnClick.AddListener(() => MenuManager.Instance?.openMenu(number));

            var highlight = Box(tab, "Chosen", 0, 0, tab.Size.X, tab.Size.Y, Color.Clear, Theme.ControlRadius);
            highlight.OutlineColor = family.Colour;
            highlight.OutlineWidth = 4;
            highlight.Element.SetActive(false);
            var marker = tab.AddComponent<DrawerTab>();
            marker.highlight = highlight.Element;
            marker.drawer = drawers[k];

            var disc = Box(tab, "Disc", (tab.Size.X - 50) / 2, 8, 50, 50, family.Colour);
            disc.Shape = ImageShape.Circle;
            var icon = Box(disc.Element, "Icon", 9, 9, 32, 32, Color.White);
            icon.Picture = family.Icon;
            follower.Add(() =>
            {
                var colour = Families[number].Colour;
                face.Color = Color.Lerp(colour, Color.White, 0.82f);
                highlight.OutlineColor = colour;
                disc.Color = colour;
            });
            Label(tab, "Text", family.Label, 0, height - 30, tab.Size.X, 24, Theme.SmallSize, FontWeight.ExtraBold,
                menuActivation.LabelOn, Alignment.MiddleCenter);

            // Shown while the counter is full: the tab is greyed because no more blocks fit.
            var full = Box(tab, "Full", tab.Size.X - 40, -4, 44, 24, Theme.Red, 12);
            Caption(full.Element, "Full", 14, Color.White);
            full.Element.SetActive(false);
        }
        var gate = column.AddComponent<menuActivation>();
        gate.FamilyTypes = [.. Families.Select(f => BlockKinds.TabOffers(f.Name))];
        return gate;
    }

    /// <summary>
    /// Builds one drawer, with a coloured header above a scrolling list. All drawers fill the same
    /// rectangle of their parent, one over another. k is the family's place in Families and serves
    /// the repaint action.
    /// </summary>
    private static Element BuildDrawer(Element drawers, Family family, int k, PaletteFollower follower)
    {
        var drawer = Place(drawers, family.Name + "Drawer", 0, 0, drawers.Size.X, drawers.Size.Y);
        var card = Box(drawer, "Card", 0, 0, drawer.Size.X, drawer.Size.Y, Theme.Card, 0);
        card.OutlineColor = Color.Lerp(family.Colour, Color.White, 0.5f);
        card.OutlineWidth = 3;
        // The card takes touches, so one that lands between the blocks does not pass through to
        // what lies behind the drawer.
        card.RaycastTarget = true;
        var header = Box(drawer, "Header", 0, 0, drawer.Size.X, DrawerHeaderHeight, family.Colour);
        var icon = Box(header.Element, "Icon", 14, 12, 32, 32, Color.White);
        icon.Picture = family.Icon;
        Label(header.Element, "Title", family.Label, 56, 0, drawer.Size.X - 64, DrawerHeaderHeight, Theme.HeadingSize,
            FontWeight.ExtraBold, Color.White);

        var listHeight = drawer.Size.Y - DrawerHeaderHeight;
        var view = ScrollView.Create(drawer, "List", new Vector2(drawer.Size.X - 18, listHeight));
        // The list is 18 narrower than the drawer and lies below the header. Positions here count
        // from the centre with y upwards, so it shifts left by 9 and down by half the header, 28,
        // to touch the left and bottom edges.
        view.Element.LocalPosition = new Vector3(-9, -DrawerHeaderHeight / 2, 0);
        view.ScrollSensitivity = 60;
        var content = view.Content!;
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.Padding = new Padding(14, 14, 16, 16);
        column.Spacing = 14;
        column.ChildAlignment = Alignment.UpperLeft;
        var fitter = content.AddComponent<ContentSizeFitter>();
        // The content grows to the height its layout asks for, so the scrolling range follows the
        // entries.
        fitter.VerticalFit = FitMode.PreferredSize;

        var track = Box(drawer, "Scrollbar", drawer.Size.X - 14, DrawerHeaderHeight + 8, 8, listHeight - 16, Theme.Track, 4);
        track.RaycastTarget = true;
        var handle = Box(track.Element, "Handle", 0, 0, 8, 60, Color.Lerp(family.Colour, Color.White, 0.3f), 4);
        var bar = track.Element.AddComponent<Scrollbar>();
        bar.Vertical = true;
        bar.Handle = handle.Element;
        view.VerticalScrollbar = bar;
        // Only the two images are switched off, so the bar starts unseen while its elements and
        // the Scrollbar stay active; showScrollbar is given the bar.
        track.Enabled = false;
        handle.Enabled = false;
        drawer.AddComponent<showScrollbar>().scrollbar = bar;
        follower.Add(() =>
        {
            var colour = Families[k].Colour;
            card.OutlineColor = Color.Lerp(colour, Color.White, 0.5f);
            header.Color = colour;
            handle.Color = Color.Lerp(colour, Color.White, 0.3f);
        });

        var spacer = new Element("Spacer", content) { Size = new Vector2(0, DrawerSpacerHeight), Pivot = new Vector2(0, 1) };
        // The spacer starts inactive and is passed to the GameToolBox below along with its height.
        spacer.SetActive(false);

        drawer.AddComponent<SlideIn>();
        var toolbox = drawer.AddComponent<GameToolBox>();
        // The spread copies the type names into a new collection, so changes to the toolbox's list
        // cannot reach the cached Family.
        toolbox.allPanelBlocks = [.. family.Types];
        toolbox.trans = content;
        toolbox.dummy = spacer;
        toolbox.spacerHeight = DrawerSpacerHeight;
        return drawer;
    }

    /// <summary>
    /// Builds the counter card and returns the component that holds its text and meter. The meter
    /// lies exactly over its track and starts empty, so the track shows through until it is filled.
    /// </summary>
    private static leftBlocks BuildCounter(Element canvas)
    {
        var card = Card(canvas, "BlockCounter", DemoLayout.SideX + 12, DemoLayout.CounterY, DemoLayout.SideWidth - 24, DemoLayout.CounterHeight + 8);
        var text = Label(card, "leftBlocks", leftBlocks.Prefix + "0/0", 16, 4, card.Size.X - 32, 34, Theme.BodySize, FontWeight.ExtraBold);
        Box(card, "MeterTrack", 16, 42, card.Size.X - 32, 14, Theme.Track, 7);
        var meter = Box(card, "Meter", 16, 42, card.Size.X - 32, 14, Theme.Green, 7);
        meter.FillDirection = FillDirection.LeftToRight;
        meter.FillAmount = 0;
        // The component sits on the text's element, not on the card, and reaches the meter through
        // its field.
        var counter = text.Element.AddComponent<leftBlocks>();
        counter.text = text;
        counter.meter = meter;
        return counter;
    }
}
