using RoboTrail.Engine.Core;

namespace RoboTrail.RobotHost.Stage;

/// <summary>
/// The colours and sizes the robot's stage, its control panel and the desktop gallery share: a calm light page,
/// white cards with a soft shadow, dark blue-grey ink and a few friendly accents.
/// </summary>
public static class StageTheme
{
    public static readonly Color Page = Color.FromHex("#EEF3F8");
    public static readonly Color Card = Color.FromHex("#FFFFFF");
    public static readonly Color CardShadow = Color.FromHex("#1F3A5A2D");
    public static readonly Color Ink = Color.FromHex("#27364A");
    public static readonly Color SoftInk = Color.FromHex("#546070");
    public static readonly Color Outline = Color.FromHex("#DCE4EE");
    public static readonly Color Accent = Color.FromHex("#3C8DEB");
    public static readonly Color Running = Color.FromHex("#3DBB6B");
    public static readonly Color Speaker = Color.FromHex("#0F7F76");
    public static readonly Color Warning = Color.FromHex("#FF9F43");

    public const float CardRadius = 18f;
    public const float ControlRadius = 12f;
}
