/*
 * Gathers the colours and sizes that the gallery's cards and helpers draw with. Colours taken from
 * the stage theme are read once, when this class is initialised, while the sizes are compile-time
 * constants.
 */
using RoboTrail.Engine.Core;
using RoboTrail.RobotHost.Stage;

namespace RoboTrail.Desktop.Gallery;

/// <summary>The gallery's colours and sizes: the stage's shared theme and the gallery's own accents.</summary>
internal static class GalleryTheme
{
    public static readonly Color Background = StageTheme.Page;
    public static readonly Color Card = StageTheme.Card;
    public static readonly Color CardShadow = Color.FromHex("#1F3A5A14");
    /// <summary>
    /// Also the colour of a label that is given none: a colour cannot be a default argument here,
    /// so the label helper takes null and falls back to this.
    /// </summary>
    public static readonly Color Ink = StageTheme.Ink;
    public static readonly Color SoftInk = StageTheme.SoftInk;
    public static readonly Color Green = StageTheme.Running;
    public static readonly Color Blue = StageTheme.Accent;
    public static readonly Color Orange = StageTheme.Warning;
    public static readonly Color Pink = Color.FromHex("#F06C9B");
    public static readonly Color Purple = Color.FromHex("#8E6CEF");
    public static readonly Color Teal = Color.FromHex("#22B3A6");
    public static readonly Color Yellow = Color.FromHex("#FFD24C");
    public static readonly Color Track = StageTheme.Outline;
    public static readonly Color Disabled = Color.FromHex("#B8C2CE");

    public const float CardRadius = StageTheme.CardRadius;
    public const float ControlRadius = StageTheme.ControlRadius;
    public const float TitleSize = 34f;
    public const float HeadingSize = 20f;
    /// <summary>
    /// Must stay a constant, because the label helper uses it as a default argument value.
    /// </summary>
    public const float BodySize = 17f;
}
