/*
 * Fills the card with sample shapes that can all be clicked. Each one starts as a plain box with a
 * button from the shared helper, which returns the image so that the caller can then turn it into
 * a circle, a ring, an outline or a picture.
 */
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using static RoboTrail.Desktop.Gallery.GalleryParts;

namespace RoboTrail.Desktop.Gallery;

/// <summary>The shapes card: corners from square to pill, a circle, a ring, an outline, a vector star and a PNG picture.</summary>
internal static class GalleryShapes
{
    public const string PicturePath = "pictures/robot_badge.png";

    public static void Build(Element card, GalleryStatus status)
    {
        Shape(card, status, "Square", 20, 60, 96, 52, GalleryTheme.Orange, 0);
        Shape(card, status, "Rounded", 128, 60, 96, 52, GalleryTheme.Pink, 14);
        // The radius of 26 is half the height of 52, which rounds the ends into full half circles.
        Shape(card, status, "Pill", 236, 60, 136, 52, GalleryTheme.Yellow, 26);

        var circle = Shape(card, status, "Circle", 20, 132, 70, 70, GalleryTheme.Blue, 0);
        circle.Shape = ImageShape.Circle;
        var ring = Shape(card, status, "Ring", 104, 132, 70, 70, GalleryTheme.Purple, 0);
        ring.Shape = ImageShape.Ring;
        ring.RingThickness = 12;
        // Fills three quarters of the ring, so the partial fill can be seen as well as the shape.
        ring.FillAmount = 0.75f;
        var outline = Shape(card, status, "Outline", 188, 132, 70, 70, Color.Clear, 18);
        outline.OutlineColor = GalleryTheme.Green;
        outline.OutlineWidth = 5;

        // White leaves the star its own yellow, because the picture multiplies its colour by the
        // tint.
        var star = Shape(card, status, "Star", 270, 132, 70, 70, Color.White, 0);
        star.Picture = GalleryPictures.Star;

        var picture = Shape(card, status, "Picture", 20, 214, 64, 64, Color.White, 0);
        picture.Picture = Content.Picture(PicturePath);
        picture.PreserveAspect = true;
        Label(card, "PictureNote", "A PNG picture, and vector shapes drawn by code.", 96, 214, 276, 64, 14,
            color: GalleryTheme.SoftInk);
    }

    /// <summary>
    /// The name serves twice: as the element's name and, in lower case, in the status line, so
    /// "Pill" reports "Tapped the pill".
    /// </summary>
    private static Image Shape(Element card, GalleryStatus status, string name, float x, float y, float width, float height,
        Color color, float radius)
    {
        var image = Box(card, name, x, y, width, height, color, radius);
        image.RaycastTarget = true;
        image.Element.AddComponent<Button>().OnClick.AddListener(() => status.Report($"Tapped the {name.ToLowerInvariant()}"));
        return image;
    }
}
