using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;

namespace RoboTrail.Game.App.Art;

/// <summary>
/// The program's icon: the robot's head, as the game draws it, on a rounded sky-blue tile. The tile leaves a
/// small margin, as desktop icons do, so the icon sits beside other programs' at the same visual size.
/// </summary>
public static class AppIconArt
{
    private const float Design = 100;

    /// <summary>Draws the icon into a square <paramref name="rect"/>; outside the tile nothing is drawn.</summary>
    public static void Draw(IRenderer renderer, Rect rect)
    {
        var p = new ArtPen(renderer, rect, Color.White, Design, Design);
        p.Round(6, 8, 88, 88, 22, "#1F3A5A33");
        p.Round(6, 5, 88, 88, 22, "#3C8DEB");
        p.Round(10, 9, 80, 80, 19, "#5AA9F0");
        // The head reaches 0.74 of its width above its centre and 0.4 below: centred on the tile as a whole.
        const float width = 58;
        RobotArt.Head(p, 50, 49 + (0.74f - 0.4f) / 2 * width, width);
    }
}
