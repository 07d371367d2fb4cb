/*
 * Makes a speaker button and draws its picture in code. Speaker puts the image, the button and the
 * reading component on one element and passes on where the words come from; DrawSpeaker runs
 * later, whenever the picture is rendered.
 */
using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Presentation;
using static RoboTrail.Game.App.UiParts;

namespace RoboTrail.Game.App;

/// <summary>The round speaker buttons that read a text aloud (hidden where the machine has no speech engine).</summary>
public static class ReadAloudBuilder
{
    /// <summary>
    /// Pop-up speakers share one name, so a search for one has to start from its own card.
    /// </summary>
    public const string ObjectiveSpeakerName = "ObjectiveSpeaker", BoardSpeakerName = "BoardSpeaker", PopUpSpeakerName = "Speaker";

    /// <summary>
    /// The words come either from a function, which suits text that changes such as the level's
    /// objective, or from an element whose content is read. Neither is evaluated here.
    /// </summary>
    public static ReadAloudButton Speaker(Element parent, string name, float x, float y, float size, Func<string>? text = null,
        Element? readFrom = null)
    {
        var e = Place(parent, name, x, y, size, size);
        var image = e.AddComponent<Image>();
        image.Color = Color.White;
        image.Picture = Picture.Vector("speaker", 64, 64, DrawSpeaker);
        var button = e.AddComponent<Button>();
        button.TargetGraphic = image;
        var reader = e.AddComponent<ReadAloudButton>();
        reader.textSource = text;
        reader.readFrom = readFrom;
        return reader;
    }

    /// <summary>A soft teal disc with a white speaker and two sound waves.</summary>
    private static void DrawSpeaker(IRenderer r, Rect rect, Color tint)
    {
        // Shapes are given in units of a 64 wide square around the centre, so the drawing scales
        // with the button: at size 52 one unit is 0.8125.
        var s = rect.Width / 64f;
        var a = tint.Alpha;
        var c = rect.Center;
        r.Circle(c with { Y = c.Y + 2 * s }, 31 * s, Color.Lerp(Theme.Teal, Color.Black, 0.2f).Fade(a));
        r.Circle(c, 31 * s, Theme.Teal.Fade(a));
        var white = Color.White.Fade(a);
        r.RoundedRect(new Rect(c.X - 17 * s, c.Y - 6 * s, 9 * s, 12 * s), 2 * s, white);
        ReadOnlySpan<Vector2> cone = [new(c.X - 10 * s, c.Y - 6 * s), new(c.X + 1 * s, c.Y - 15 * s), new(c.X + 1 * s, c.Y + 15 * s), new(c.X - 10 * s, c.Y + 6 * s)];
        r.Polygon(cone, white);
        // Both waves share a centre and span 45 degrees either side of straight right.
        r.Ring(new Vector2(c.X + 2 * s, c.Y), 7 * s, 10.5f * s, -45, 45, white);
        r.Ring(new Vector2(c.X + 2 * s, c.Y), 14 * s, 17.5f * s, -45, 45, white);
    }
}
