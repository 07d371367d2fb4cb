/*
 * Fills the card with fixed text samples, placed from top to bottom; nothing here reacts to input.
 * The size and weight named in a sample are plain text, so they must be changed together with the
 * arguments beside them.
 */
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using static RoboTrail.Desktop.Gallery.GalleryParts;

namespace RoboTrail.Desktop.Gallery;

/// <summary>The text card: several sizes in both weights, and accented letters.</summary>
internal static class GalleryTexts
{
    public static void Build(Element card)
    {
        // Leaves 20 units free on each side, so a card 392 wide gives lines of 352.
        var width = card.Size.X - 40;
        Label(card, "Regular14", "Regular 14 · the robot rolls along the trail", 20, 52, width, 20, 14);
        Label(card, "Bold14", "ExtraBold 14 · three stars for you", 20, 74, width, 20, 14, FontWeight.ExtraBold);
        Label(card, "Regular20", "Regular 20 · Move forward", 20, 100, width, 28, 20);
        Label(card, "Bold20", "ExtraBold 20 · Turn right", 20, 128, width, 28, 20, FontWeight.ExtraBold);
        Label(card, "Regular28", "Regular 28 · Hello!", 20, 160, width, 36, 28);
        Label(card, "Bold36", "ExtraBold 36", 20, 196, width, 46, 36, FontWeight.ExtraBold, GalleryTheme.Purple);
        Label(card, "Accents", "Ça va ? Über, señor, À bientôt", 20, 246, width, 26, 18, color: GalleryTheme.SoftInk);
    }
}
