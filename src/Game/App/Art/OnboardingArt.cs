using RoboTrail.Engine.Rendering;

namespace RoboTrail.Game.App.Art;

/// <summary>The onboarding overlay's pictures: the pointing hand, the message board and the mock-ups of Run and the trash.</summary>
public static class OnboardingArt
{
    /// <summary>A hand pointing up and to the left; the fingertip is at the top-left corner.</summary>
    public static readonly Picture Hand = Picture.Vector("onboarding_hand", 90, 100, (r, rect, tint) =>
    {
        var p = new ArtPen(r, rect, tint, 90, 100);
        const string skin = "#FFD3B0", edge = "#E9A97E";
        p.Round(4, 2, 22, 62, 11, edge);
        p.Round(6, 4, 18, 58, 9, skin);
        p.Round(18, 40, 64, 56, 24, edge);
        p.Round(20, 42, 60, 52, 22, skin);
        foreach (var x in new[] { 30f, 46f, 62f }) p.Round(x, 34, 16, 26, 8, skin);
        p.Round(8, 6, 14, 12, 6, "#FFEBDD");
        p.Round(52, 86, 34, 14, 6, "#3C8DEB");
    });

    public const float BoardWidth = 480, BoardHeight = 130;

    /// <summary>The message board: the robot's face on the left, room for the message and the "next" button on the right.</summary>
    public static readonly Picture Board = Picture.Vector("onboarding_board", (int)BoardWidth, (int)BoardHeight, (r, rect, tint) =>
    {
        var p = new ArtPen(r, rect, tint, BoardWidth, BoardHeight);
        p.Round(0, 6, BoardWidth, 124, 24, "#1F3A5A30");
        p.Round(0, 0, BoardWidth, 124, 24, "#FFFFFF");
        p.Outline(0, 0, BoardWidth, 124, 24, 4, "#3C8DEB");
        p.Round(18, 26, 72, 72, 18, RobotArt.Ink);
        RobotArt.Face(p, 54, 66, 60, RobotArt.Eyes.Happy);
    });

    public static readonly Picture RunButton = Picture.Vector("onboarding_run", 150, 64, (r, rect, tint) =>
    {
        var p = new ArtPen(r, rect, tint, 150, 64);
        p.Round(0, 4, 150, 60, 18, "#2E9A57");
        p.Round(0, 0, 150, 58, 18, "#3DBB6B");
        p.Poly("#FFFFFF", 26, 16, 50, 29, 26, 42);
        p.Text("Play", 62, 12, 30, Engine.Rendering.FontWeight.ExtraBold, "#FFFFFF");
    });

    public static readonly Picture TrashCan = Picture.Vector("onboarding_trash", 100, 110, (r, rect, tint) =>
    {
        var p = new ArtPen(r, rect, tint, 100, 110);
        p.Poly("#7C8794", 14, 26, 86, 26, 78, 108, 22, 108);
        p.Poly("#AEB7C1", 20, 30, 80, 30, 73, 104, 27, 104);
        foreach (var x in new[] { 38f, 50f, 62f }) p.Line(x, 42, x, 94, 5, "#7C8794");
    });

    public static readonly Picture TrashLid = Picture.Vector("onboarding_trash_lid", 100, 24, (r, rect, tint) =>
    {
        var p = new ArtPen(r, rect, tint, 100, 24);
        p.Round(4, 8, 92, 14, 6, "#7C8794");
        p.Round(38, 0, 24, 12, 5, "#7C8794");
    });
}
