/*
 * Builds the save warning once as a canvas that outlives scene changes, and returns the component
 * that holds its card. Build lays out the card, its round badge and two lines of text through
 * Label, then hides the card. The StoreNotice sits on the root rather than on the card, so
 * switching the card off does not switch off the element that carries it.
 */
using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Desktop;

/// <summary>
/// A small card for the parent at the bottom of every screen, shown only while the game cannot save its
/// progress: it says so plainly, tells what it means, and lets clicks through to the game beneath.
/// </summary>
internal static class StoreNoticeBuilder
{
    public const string RootName = "StoreNotice";
    public const int SortOrder = 980;

    private const float Width = 600f;
    private const float Height = 74f;
    private static readonly Color Ink = Color.FromHex("#27364A");
    private static readonly Color SoftInk = Color.FromHex("#4E5B70");
    private static readonly Color Orange = Color.FromHex("#FF9F43");

    public static StoreNotice Build()
    {
        var root = Element.CreateCanvas(RootName, SortOrder);
        Element.DontDestroyOnLoad(root);
        // Positions count from the centre: with a screen height of 720 the card's centre is at
        // -360 + 37 + 14 = -309, which leaves 14 units below it.
        var card = new Element("Card", root)
        {
            Size = new Vector2(Width, Height),
            LocalPosition = new Vector3(0, -Camera.ScreenHeight / 2 + Height / 2 + 14, 0),
        };
        var background = card.AddComponent<Image>();
        background.Color = Color.FromHex("#FFF8EE");
        background.CornerRadius = 18;
        background.OutlineColor = Orange;
        background.OutlineWidth = 2;
        background.RaycastTarget = false;

        var badge = new Element("Badge", card) { Size = new Vector2(40, 40), LocalPosition = new Vector3(-Width / 2 + 38, 0, 0) };
        var circle = badge.AddComponent<Image>();
        circle.Shape = ImageShape.Circle;
        circle.Color = Orange;
        circle.RaycastTarget = false;
        Label(badge, "Mark", "!", 28, FontWeight.ExtraBold, Color.White, Vector2.Zero, badge.Size, Alignment.MiddleCenter);

        // The texts fill the card right of the badge.
        var textX = -Width / 2 + 72 + (Width - 88) / 2;
        // With a width of 600, textX is -300 + 72 + 256 = 28, so the 512-wide box runs from -228,
        // just right of the badge's edge at -242, to 284.
        Label(card, "Title", "Progress is not being saved right now", 19, FontWeight.ExtraBold, Ink,
            new Vector2(textX, 14), new Vector2(Width - 88, 26), Alignment.MiddleLeft);
        Label(card, "Body", "For grown-ups: the game cannot write to its data folder; today's play is lost when it closes. See the log.", 15,
            FontWeight.Regular, SoftInk, new Vector2(textX, -13), new Vector2(Width - 88, 24), Alignment.MiddleLeft);

        var notice = root.AddComponent<StoreNotice>();
        notice.Card = card;
        card.SetActive(false);
        return notice;
    }

    /// <summary>
    /// The centre is relative to the parent. Wrapping is off, so a longer text needs a wider box or
    /// a smaller size.
    /// </summary>
    private static void Label(Element parent, string name, string value, float size, FontWeight weight, Color color,
        Vector2 center, Vector2 box, Alignment alignment)
    {
        var element = new Element(name, parent) { Size = box, LocalPosition = new Vector3(center, 0) };
        var text = element.AddComponent<Text>();
        text.Value = value;
        text.Size = size;
        text.Weight = weight;
        text.Color = color;
        text.Alignment = alignment;
        text.WordWrap = false;
    }
}
