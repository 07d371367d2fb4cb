using RoboTrail.Engine.Core;

namespace RoboTrail.Game.App;

/// <summary>
/// The colours, sizes and fonts every screen of the game shares: a calm light page, white cards, friendly
/// accents, and one colour per block family (used alike on tabs, drawers, blocks and pop-ups). Words read on
/// every colour here: soft ink holds 4.5:1 even on a greyed card, white holds 4.5:1 on the deep accents, and
/// words on the light ones (orange, yellow) take ink (see <see cref="InkOn"/>).
/// </summary>
public static class Theme
{
    public static readonly Color Background = Color.FromHex("#EEF3F8");
    public static readonly Color Card = Color.FromHex("#FFFFFF");
    public static readonly Color CardShadow = Color.FromHex("#1F3A5A14");
    public static readonly Color Ink = Color.FromHex("#27364A");
    public static readonly Color SoftInk = Color.FromHex("#546070");
    public static readonly Color Green = Color.FromHex("#2B854C");
    public static readonly Color Blue = Color.FromHex("#1773DD");
    public static readonly Color Orange = Color.FromHex("#FF9F43");
    public static readonly Color Pink = Color.FromHex("#E2175F");
    public static readonly Color Purple = Color.FromHex("#7E57ED");
    public static readonly Color Teal = Color.FromHex("#198278");
    public static readonly Color Yellow = Color.FromHex("#FFD24C");
    public static readonly Color Red = Color.FromHex("#E71717");
    public static readonly Color Track = Color.FromHex("#DCE4EE");
    public static readonly Color Disabled = Color.FromHex("#B8C2CE");
    public static readonly Color Backdrop = Color.FromHex("#1B2A3C99");

    // Block families: one colour each (and one icon each, drawn by the block art).
    // The colour-safe set switches them (see Palette).
    public static Color StartFamily => Palette.ColourSafe ? Palette.SafeBluishGreen : Palette.UsualGreen;
    public static Color DriveFamily => Palette.ColourSafe ? Palette.SafeBlue : Palette.UsualBlue;
    public static Color LightFamily => Palette.ColourSafe ? Palette.SafeOrange : Palette.UsualOrange;
    public static Color DisplayFamily => Palette.ColourSafe ? Palette.SafeReddishPurple : Palette.UsualPurple;
    public static Color SoundFamily => Palette.ColourSafe ? Palette.SafeVermillion : Palette.UsualPink;
    public static Color StickerFamily => Palette.ColourSafe ? Palette.SafeYellow : Palette.UsualYellow;
    public static Color LoopFamily => Palette.ColourSafe ? Palette.SafeSkyBlue : Palette.UsualTeal;

    /// <summary>White or ink, whichever reads better on <paramref name="background"/>.</summary>
    public static Color InkOn(Color background) => ColorContrast.BestInk(background, Color.White, Ink);

    public const float CardRadius = 18f;
    public const float ControlRadius = 12f;
    public const float TitleSize = 34f;
    public const float HeadingSize = 24f;
    public const float BodySize = 20f;
    public const float SmallSize = 18f;

    /// <summary>The smallest tap target a child's finger hits reliably, in layout units.</summary>
    public const float MinTapSize = 44f;
}
