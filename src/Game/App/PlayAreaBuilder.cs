using System.Numerics;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Bridge;
using RoboTrail.Game.Editor;
using RoboTrail.Game.Levels;
using static RoboTrail.Game.App.UiParts;

namespace RoboTrail.Game.App;

/// <summary>
/// The play area's workbench: the page behind everything, then the header (menu, level title, objective
/// strip), the level's map in the right column (tap to see it big), the solution button that appears when
/// help is offered, the big green Play button, and the pop-ups above it all. It makes the referee
/// (<see cref="GameHandler"/>) and the screen's navigation and hands them their parts.
/// </summary>
public static class PlayAreaBuilder
{
    public const float HeaderPad = 14f;
    public const float MenuSize = 56f;
    public const float TitleX = 84f, TitleWidth = 250f;
    public const float StripX = 344f, StripWidth = 776f;

    /// <summary>The blocks the canvas can show, each with a node template of its own name.</summary>
    public static readonly string[] NodeTypes = BlockKinds.Placeable();

    public static void BuildBackground(Element canvas)
    {
        Box(canvas, "Background", 0, 0, 1280, 720, Theme.Background);
    }

    public static void Build(Element canvas)
    {
        var handler = new Element("GameHandler", canvas).AddComponent<GameHandler>();
        var navigation = canvas.GetComponent<SceneNavigation>() ?? canvas.AddComponent<SceneNavigation>();
        navigation.BlockNodeTemplates = [.. NodeTypes];
        navigation.blockPanel = SceneQueryUnder(canvas, "BlockPanel");
        handler.blink = Expressions.Instance.Get("blink") ?? "";

        BuildHeader(canvas, handler);
        BuildSide(canvas, handler, navigation);
        PlayAreaPopUpsBuilder.Build(canvas, handler, navigation);
    }

    private static void BuildHeader(Element canvas, GameHandler handler)
    {
        var header = Place(canvas, "Header", 0, 0, 1280, DemoLayout.HeaderHeight);
        header.AddComponent<CachedLayer>();
        Box(header, "HeaderShadow", 0, DemoLayout.HeaderHeight - 2, 1280, 4, Theme.CardShadow);
        Box(header, "HeaderBand", 0, 0, 1280, DemoLayout.HeaderHeight - 1, Theme.Card);

        var menu = Button(header, "MenuButton", "", 16, HeaderPad, MenuSize, MenuSize, Theme.Blue, handler.HamburgerMenu);
        Icon(menu.Element, PlayAreaArt.Hamburger, 28, 22);

        var title = Label(header, "LevelTitle", "", TitleX, HeaderPad, TitleWidth, MenuSize, 22, FontWeight.ExtraBold);
        title.WordWrap = false;
        handler.level_chapter_text = title;
        // Activities also show their objective in one line of their own; the strip carries it for levels.
        var activityLine = Label(header, "ActivityObjective", "", TitleX, DemoLayout.HeaderHeight, 10, 10, Theme.SmallSize);
        activityLine.Element.SetActive(false);
        handler.levelObjective = activityLine;

        var strip = ObjectiveStripBuilder.Build(header, StripX, HeaderPad, StripWidth, MenuSize);
        var objective = ReadAloudBuilder.Speaker(header, ReadAloudBuilder.ObjectiveSpeakerName, StripX - 58, HeaderPad + 2, 52,
            () => objective_scrollBtn._instance?.ShownPage() ?? "");
        objective.followIn = strip.objText;
        objective.followFrom = () => objective_scrollBtn._instance?.WordsBeforeShownPage() ?? 0;
        // Play moves the objective panel among its siblings; inside the header that never hides it.
        if (canvas.GetComponentInChildren<MenuManager>(includeInactive: true) is { } menus) menus.objectivePanel = strip.Element;
    }

    private static void BuildSide(Element canvas, GameHandler handler, SceneNavigation navigation)
    {
        var x = DemoLayout.SideX + DemoLayout.SideInset;
        var width = DemoLayout.SideWidth - 2 * DemoLayout.SideInset;
        var mapCard = Card(canvas, "MapCard", x, DemoLayout.MapY, width, DemoLayout.MapHeight);
        // The level's map is drawn shape by shape; it changes only with the level, so it is kept as one layer.
        mapCard.AddComponent<CachedLayer>();
        mapCard.GetComponent<Image>()!.RaycastTarget = true;
        mapCard.AddComponent<Button>().OnClick.AddListener(navigation.EnableMap);
        Label(mapCard, "MapTitle", "Map", 14, 6, 120, 30, Theme.SmallSize, FontWeight.ExtraBold, Theme.SoftInk);
        var map = Place(mapCard, "LevelMap", 10, 36, width - 20, DemoLayout.MapHeight - 46).AddComponent<Image>();
        map.PreserveAspect = true;
        map.RaycastTarget = false;
        handler.LevelMap = map;
        var zoom = Box(mapCard, "Zoom", width - 44, 6, 34, 34, Theme.Blue, 17);
        Icon(zoom.Element, PlayAreaArt.Magnifier, 20, 20);

        var solution = Button(canvas, "solBtn", "Need help?", x + 18, DemoLayout.SolutionY, width - 36, DemoLayout.SolutionHeight,
            Theme.Orange, handler.DispalySolutionPop);
        solution.GetComponentInChildren<Text>()!.Size = Theme.HeadingSize;
        solution.Element.LocalScale = new Vector3(0, 0, 1);
        solution.Element.SetActive(false);
        handler.solBtn = solution.Element;

        // Step sits left of Play: the same run, block by block.
        const float stepWidth = 84, stepGap = 8;
        var step = Button(canvas, StepThroughBuilder.StepButtonName, "", x + 8, DemoLayout.PlayY, stepWidth, DemoLayout.PlayHeight, Theme.Blue,
            () => MenuManager.Instance?.StepButtonAction());
        step.Element.GetComponent<Image>()!.CornerRadius = Theme.CardRadius;
        var stepCaption = step.Element.Find("Text")!;
        stepCaption.GetComponent<Text>()!.Value = "Step";
        stepCaption.LocalPosition += new Vector3(0, -26, 0);
        Icon(step.Element, StepThroughBuilder.StepIcon, 34, 34).Element.LocalPosition += new Vector3(0, 14, 0);
        var play = Button(canvas, "PlayButton", "", x + 8 + stepWidth + stepGap, DemoLayout.PlayY, width - 16 - stepWidth - stepGap,
            DemoLayout.PlayHeight, Theme.Green, () => MenuManager.Instance?.PlayButtonAction());
        var playImage = play.Element.GetComponent<Image>()!;
        playImage.CornerRadius = Theme.CardRadius;
        play.Element.Find("Text")!.GetComponent<Text>()!.Value = "Play";
        play.Element.Find("Text")!.GetComponent<Text>()!.Size = Theme.TitleSize;
        var caption = play.Element.Find("Text")!;
        caption.LocalPosition += new Vector3(20, 0, 0);
        Icon(play.Element, PlayAreaArt.PlayTriangle, 30, 34, offsetX: -44);
        // The side's buttons stay still while a block is dragged or the robot runs.
        step.Element.AddComponent<CachedLayer>();
        play.Element.AddComponent<CachedLayer>();
    }

    /// <summary>A picture centred on its parent (moved by an offset), that lets taps through to the parent.</summary>
    internal static Image Icon(Element parent, Picture picture, float width, float height, float offsetX = 0)
    {
        var icon = Place(parent, "Icon", (parent.Size.X - width) / 2 + offsetX, (parent.Size.Y - height) / 2, width, height).AddComponent<Image>();
        icon.Picture = picture;
        icon.RaycastTarget = false;
        return icon;
    }

    private static Element? SceneQueryUnder(Element root, string name)
    {
        if (root.Name == name) return root;
        for (var i = 0; i < root.ChildCount; i++)
        {
            if (SceneQueryUnder(root.GetChild(i), name) is { } found) return found;
        }
        return null;
    }
}
