using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.App.Art;
using RoboTrail.Game.Levels;
using static RoboTrail.Game.App.UiParts;

namespace RoboTrail.Game.App;

/// <summary>
/// What the screens between levels share: the screen's root (built hidden, so every component has its fields set
/// before it wakes), the header with its back button, round and pill buttons with a symbol, and the message pop-up.
/// </summary>
public static class ScreenParts
{
    public const float HeaderHeight = 96f;

    /// <summary>The full-screen root every screen is built under, with the pictures its buttons switch between.</summary>
    public static Element Root(Element canvas, string name)
    {
        var root = Place(canvas, name, 0, 0, 1280, 720);
        root.SetActive(false);
        var images = root.AddComponent<LevelImage>();
        images.levelUnlocked = SelectionArt.StoneOpen;
        images.levelLocked = SelectionArt.StoneLocked;
        images.chapterUnlocked = SelectionArt.ChapterCardOpen;
        images.chapterLocked = SelectionArt.ChapterCardLocked;
        images.starOn = SelectionArt.StarOn;
        images.StarOff = SelectionArt.StarOff;
        canvas.AddComponent<SceneNavigation>();
        return root;
    }

    /// <summary>Wakes the screen once it is built; it fades in over <paramref name="fadeSeconds"/>.</summary>
    public static void Open(Element root, float fadeSeconds = 0.35f)
    {
        if (fadeSeconds > 0) root.AddComponent<Presentation.AlphaFadeScreen>().fadeInDuration = fadeSeconds;
        root.SetActive(true);
    }

    /// <summary>The page and the header: a back button at the left and the screen's title.</summary>
    public static Text Header(Element root, string title, Action onBack, Color? page = null)
    {
        Box(root, "Background", 0, 0, 1280, 720, page ?? Theme.Background);
        Round(root, "Back", 28, 16, 64, Theme.Blue, Icons.Back, onBack);
        return Label(root, "Title", title, 116, 16, 760, 64, Theme.TitleSize, FontWeight.ExtraBold);
    }

    public static Button Round(Element parent, string name, float x, float y, float size, Color color, Picture icon, Action onClick)
    {
        var image = Place(parent, name, x, y, size, size).AddComponent<Image>();
        image.Color = color;
        image.Shape = ImageShape.Circle;
        var button = image.Element.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        Symbol(image.Element, icon, size * 0.2f, size * 0.2f, size * 0.6f);
        return button;
    }

    /// <summary>A rounded button with a symbol on the left and its label.</summary>
    public static Button Pill(Element parent, string name, string label, Picture icon, float x, float y, float width, float height,
        Color color, Action onClick)
    {
        var image = Place(parent, name, x, y, width, height).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = height / 2;
        var button = image.Element.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        Symbol(image.Element, icon, 18, height * 0.2f, height * 0.6f);
        Label(image.Element, "Text", label, 18 + height * 0.6f + 10, 0, width - height * 0.6f - 40, height, Theme.HeadingSize, FontWeight.ExtraBold, Theme.InkOn(color));
        return button;
    }

    public static Image Symbol(Element parent, Picture icon, float x, float y, float size)
    {
        var image = Place(parent, "Icon", x, y, size, size).AddComponent<Image>();
        image.Picture = icon;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A hidden message pop-up near the bottom of the screen; its image and text are returned.</summary>
    public static (Element PopUp, Image Image, Text Text) Toast(Element root, string name, float width = 620f)
    {
        var image = Place(root, name, (1280 - width) / 2, 560, width, 110).AddComponent<Image>();
        image.Color = Color.FromHex("#535353");
        image.CornerRadius = 28;
        var text = Label(image.Element, "Text", "", 86, 0, width - 116, 110, Theme.HeadingSize, FontWeight.ExtraBold, Color.White,
            Alignment.MiddleCenter);
        var speaker = ReadAloudBuilder.Speaker(image.Element, ReadAloudBuilder.PopUpSpeakerName, 22, 27, 56, () => text.Value, byItself: true);
        speaker.settleSeconds = 0.2f;
        speaker.followIn = text;
        image.Element.SetActive(false);
        return (image.Element, image, text);
    }

    /// <summary>A dimmed pop-up layer over the whole screen that catches the pointer; returns it, hidden.</summary>
    public static Element Modal(Element root, string name)
    {
        var backdrop = Place(root, name, 0, 0, 1280, 720);
        backdrop.AddComponent<Image>().Color = Theme.Backdrop;
        backdrop.AddComponent<ModalLayer>();
        backdrop.SetActive(false);
        return backdrop;
    }

    public static Vector3 TopLeftToLocal(Element parent, float x, float y) =>
        new(x - parent.Size.X / 2, parent.Size.Y / 2 - y, 0);
}
