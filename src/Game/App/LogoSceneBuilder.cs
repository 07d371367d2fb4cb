using System.Numerics;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Levels;
using RoboTrail.Game.Services;
using static RoboTrail.Game.App.UiParts;

namespace RoboTrail.Game.App;

/// <summary>
/// "Logo", the start-up screen: the robot logo drops into place with a glow behind it, a little play
/// triangle and the game's name, then the connection screen opens. The logo's parts are placed in a small
/// frame scaled up, in the frame's own units.
/// </summary>
public static class LogoSceneBuilder
{
    public const string Name = SceneNames.Logo;
    private const float FrameScale = 2.2f;

    public static void Build(Element canvas)
    {
        Box(canvas, "Background", 0, 0, 1280, 720, Theme.Background);
        var frame = new Element("LogoPanel", canvas) { Size = new Vector2(300, 200), LocalPosition = new Vector3(0, -20, 0), LocalScale = new Vector3(FrameScale, FrameScale, 1) };

        var glow = Part(frame, "Glow", 70, 70, new Vector2(0.5f, 0.5f));
        var glowImage = glow.AddComponent<Image>();
        glowImage.Picture = Picture.Vector("logo-glow", 70, 70, (r, rect, tint) =>
        {
            for (var i = 0; i < 4; i++) r.Circle(rect.Center, rect.Width / 2 * (1 - i * 0.2f), Theme.Yellow.WithAlpha(0.25f + i * 0.15f).Multiply(tint));
        });

        // The logo stands on its anchor point, the caption hangs below it.
        var logo = Part(frame, "KavelaLogo", 84, 84, new Vector2(0.5f, 0f));
        logo.AddComponent<Image>().Picture = RobotArt.Robot("logo-robot", Theme.Blue, Theme.Teal, RobotArt.Mood.Happy);

        var triangle = Part(frame, "Triangle", 24, 26, new Vector2(0.5f, 0.5f));
        triangle.AddComponent<Image>().Picture = Picture.Vector("logo-triangle", 24, 26, (r, rect, tint) =>
            r.Polygon([new Vector2(rect.X, rect.Y), new Vector2(rect.X, rect.YMax), new Vector2(rect.XMax, rect.Center.Y)], Theme.Orange.Multiply(tint)));

        var caption = Part(frame, "LogoText", 240, 24, new Vector2(0.5f, 0.5f));
        var text = caption.AddComponent<Text>();
        text.Value = "RoboTrail";
        text.Size = 22;
        text.Weight = FontWeight.ExtraBold;
        text.Color = Theme.Ink;
        text.Alignment = Alignment.MiddleCenter;

        var panel = frame.AddComponent<LoadPanel>();
        panel.kavelaLogo = logo;
        panel.triangle = triangle;
        panel.glow = glow;
        panel.logoText = caption;
        panel.PlaceAtStart();

        Label(canvas, "Tagline", "Code a trail, and watch your robot follow it!", 0, 600, 1280, 40, Theme.HeadingSize,
            FontWeight.Regular, Theme.SoftInk, Alignment.MiddleCenter);
    }

    private static Element Part(Element frame, string name, float width, float height, Vector2 pivot) =>
        new(name, frame) { Size = new Vector2(width, height), Pivot = pivot };
}
