using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.RobotHost.Host;

namespace RoboTrail.RobotHost.Stage;

/// <summary>
/// Builds the robot's stage: a persistent canvas above the game, though below its open pop-ups, with the stage
/// panel (header, the mat with the robot, the program strip) sliding in from the right, and the corner button.
/// </summary>
public static class RobotStageBuilder
{
    public const string RootName = "RobotStage";
    public const int SortOrder = 900;

    /// <summary>The corner button: its size, and how far its centre sits from the right and bottom edges.</summary>
    public const float ButtonSize = 68f, ButtonInset = 48f;

    private const float PanelWidth = 600f;
    private const float PanelHeight = 600f;
    private static readonly Color Ink = StageTheme.Ink;
    private static readonly Color Soft = StageTheme.SoftInk;

    /// <summary>Builds the stage; <paramref name="blockColour"/> gives the program strip each block type's colour.</summary>
    public static RobotStage Build(DesktopRobotHost host, Func<string, Color>? blockColour = null)
    {
        var root = Element.CreateCanvas(RootName, SortOrder);
        // The game's pop-ups go over the stage and its button, which wait under the backdrop until they close.
        root.YieldsToModals = true;
        Element.DontDestroyOnLoad(root);
        root.AddComponent<RobotHostDriver>().Host = host;
        root.AddComponent<RobotSpeaker>().Host = host;

        var shownX = Camera.ScreenWidth / 2 - PanelWidth / 2 - 16;
        var hiddenX = shownX + PanelWidth + 60;
        var panel = new Element("Panel", root) { Size = new Vector2(PanelWidth, PanelHeight), LocalPosition = new Vector3(hiddenX, 30, 0) };
        // Children draw above their parent, so the card and its shadow are the panel's first children.
        Rounded(Child(panel, "Shadow", new Vector2(PanelWidth, PanelHeight), new Vector2(0, -6)), StageTheme.CardShadow, 28);
        Rounded(Child(panel, "Card", new Vector2(PanelWidth, PanelHeight), Vector2.Zero), StageTheme.Card, 28);

        var title = StageText.Label(panel, "Title", "Robot", 30, FontWeight.ExtraBold, Ink, new Vector2(-PanelWidth / 2 + 28, PanelHeight / 2 - 22), new Vector2(300, 40));
        title.Alignment = Alignment.UpperLeft;
        var robot = StageText.Label(panel, "RobotName", "", 18, FontWeight.Regular, Soft, new Vector2(-PanelWidth / 2 + 28, PanelHeight / 2 - 60), new Vector2(320, 26));

        var battery = Child(panel, "Battery", new Vector2(56, 26), new Vector2(PanelWidth / 2 - 60, PanelHeight / 2 - 40));
        battery.AddComponent<Image>().Picture = Picture.Vector("stage-battery", 56, 26,
            (r, rect, tint) => BatteryPainter.Draw(r, rect, host.Battery.Percent, host.Battery.OnCharger, host.Battery.IsLow, tint));
        var percent = StageText.Label(panel, "BatteryText", "", 18, FontWeight.ExtraBold, Ink, new Vector2(PanelWidth / 2 - 150, PanelHeight / 2 - 27), new Vector2(56, 26));
        percent.Alignment = Alignment.UpperRight;

        // The printed mat changes only with the level, so it is kept as a layer; the robot moves over it.
        var matBack = Child(panel, "MatBack", new Vector2(PanelWidth - 40, 400), new Vector2(0, 15));
        var backdrop = matBack.AddComponent<MatBackdrop>();
        (backdrop.Host, backdrop.Image) = (host, matBack.AddComponent<Image>());
        matBack.AddComponent<CachedLayer>();
        var mat = Child(panel, "Mat", new Vector2(PanelWidth - 40, 400), new Vector2(0, 15));
        mat.AddComponent<Image>().Picture = Picture.Vector("stage-mat", (int)(PanelWidth - 40), 400,
            (r, rect, tint) => StagePainter.DrawOnMat(r, host, rect, tint));

        var strip = Child(panel, "Strip", new Vector2(PanelWidth - 40, 70), new Vector2(0, -PanelHeight / 2 + 78));
        strip.AddComponent<Image>().Picture = Picture.Vector("stage-strip", (int)(PanelWidth - 40), 70, (r, rect, tint) =>
        {
            var run = host.CurrentRun ?? host.PreviousRun;
            ProgramStripPainter.Draw(r, rect, run?.Run.Program.Blocks ?? [], host.ActiveBlock, tint, blockColour);
        });
        var speaker = Child(panel, "BubbleSpeaker", new Vector2(52, 52), new Vector2(PanelWidth / 2 - 60, 15 + 200 - 36));
        var speakerFace = speaker.AddComponent<Image>();
        speakerFace.Picture = Picture.Vector("stage-speaker", 52, 52, (r, rect, tint) =>
            Shapes.Speaker(r, rect.Center, rect.Width / 2 - 1, StageTheme.Speaker.Multiply(tint), Color.White.Multiply(tint)));
        speaker.AddComponent<Button>().TargetGraphic = speakerFace;
        var bubbleSpeaker = speaker.AddComponent<BubbleSpeaker>();
        (bubbleSpeaker.Host, bubbleSpeaker.Face) = (host, speakerFace);
        var footer = StageText.Label(panel, "Footer", "", 16, FontWeight.Regular, Soft, new Vector2(-PanelWidth / 2 + 28, -PanelHeight / 2 + 28), new Vector2(PanelWidth - 56, 24));

        var status = panel.AddComponent<StageStatus>();
        status.Host = host;
        status.Robot = robot;
        status.Battery = percent;
        status.Footer = footer;

        var stage = root.AddComponent<RobotStage>();
        stage.Panel = panel;
        stage.ShownX = shownX;
        stage.HiddenX = hiddenX;
        stage.Host = host;
        panel.SetActive(false);

        var button = Child(root, "StageButton", new Vector2(ButtonSize, ButtonSize),
            new Vector2(Camera.ScreenWidth / 2 - ButtonInset, -Camera.ScreenHeight / 2 + ButtonInset));
        var face = button.AddComponent<Image>();
        face.Shape = ImageShape.Circle;
        face.Picture = Picture.Vector("stage-button", (int)ButtonSize, (int)ButtonSize, (r, rect, tint) =>
        {
            r.Circle(rect.Center + new Vector2(0, 3), rect.Width / 2, new Color(0, 0, 0, 50).Multiply(tint));
            r.Circle(rect.Center, rect.Width / 2, StageTheme.Accent.Multiply(tint));
            var look = new RobotPainter.Look(0, host.Display.FaceAt(host.Now), host.Display.LightAt(host.Now, out var p, out var f), p, f);
            RobotPainter.Draw(r, rect.Center, rect.Width * 0.3f, look, tint);
        });
        button.AddComponent<Button>().OnClick.AddListener(stage.Toggle);
        return stage;
    }

    /// <summary>
    /// The position is relative to the parent, with z left at 0.
    /// </summary>
    private static Element Child(Element parent, string name, Vector2 size, Vector2 at) =>
        new(name, parent) { Size = size, LocalPosition = new Vector3(at, 0) };

    private static void Rounded(Element element, Color color, float radius)
    {
        var image = element.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        // Makes the shape a target for the pointer, so the panel's bare areas take clicks too.
        image.RaycastTarget = true;
    }
}
