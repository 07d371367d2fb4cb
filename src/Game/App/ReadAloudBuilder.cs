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
    /// <summary>The speakers' disc: a deep teal that white reads on.</summary>
    public static readonly Color SpeakerDisc = Color.FromHex("#0F7F76");

    public const string ObjectiveSpeakerName = "ObjectiveSpeaker", BoardSpeakerName = "BoardSpeaker", PopUpSpeakerName = "Speaker",
        ScreenSpeakerName = "ScreenSpeaker", StorySpeakerName = "StorySpeaker";

    /// <summary>
    /// A speaker at (x, y) from the parent's top-left that reads <paramref name="text"/>, or the texts shown under
    /// <paramref name="readFrom"/>; <paramref name="byItself"/> reads each new text when "Read to me" is on.
    /// </summary>
    public static ReadAloudButton Speaker(Element parent, string name, float x, float y, float size, Func<string>? text = null,
        Element? readFrom = null, bool withButtons = false, bool byItself = false)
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
        reader.withButtons = withButtons;
        reader.readsByItself = byItself;
        return reader;
    }

    /// <summary>A soft teal disc with a white speaker and two sound waves.</summary>
    private static void DrawSpeaker(IRenderer r, Rect rect, Color tint) =>
        Shapes.Speaker(r, rect.Center, rect.Width / 2 - rect.Width / 64f, SpeakerDisc.Fade(tint.Alpha), Color.White.Fade(tint.Alpha));
}
