using RoboTrail.Engine.Core;

namespace RoboTrail.Desktop.Gallery;

/// <summary>The gallery's colours and sizes: a calm light page with white cards and friendly accents.</summary>
internal static class GalleryTheme
{
    public static readonly Color Background = Color.FromHex("#EEF3F8");
    public static readonly Color Card = Color.FromHex("#FFFFFF");
    public static readonly Color CardShadow = Color.FromHex("#1F3A5A14");
    public static readonly Color Ink = Color.FromHex("#27364A");
    public static readonly Color SoftInk = Color.FromHex("#6B7A8F");
    public static readonly Color Green = Color.FromHex("#3DBB6B");
    public static readonly Color Blue = Color.FromHex("#3C8DEB");
    public static readonly Color Orange = Color.FromHex("#FF9F43");
    public static readonly Color Pink = Color.FromHex("#F06C9B");
    public static readonly Color Purple = Color.FromHex("#8E6CEF");
    public static readonly Color Teal = Color.FromHex("#22B3A6");
    public static readonly Color Yellow = Color.FromHex("#FFD24C");
    public static readonly Color Track = Color.FromHex("#DCE4EE");
    public static readonly Color Disabled = Color.FromHex("#B8C2CE");

    public const float CardRadius = 18f;
    public const float ControlRadius = 12f;
    public const float TitleSize = 34f;
    public const float HeadingSize = 20f;
    public const float BodySize = 17f;
}
