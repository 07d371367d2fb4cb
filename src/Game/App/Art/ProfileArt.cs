/*
 * Draws the profile faces as vector pictures, one for each name in ProfilePictures.All. They are
 * made once, when the class is first used, and Of hands out the stored picture. The drawing code
 * runs from back to front: ears or antenna, then the head, then the features, with the robot
 * taking a branch of its own that ends early.
 */
using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Game.Profiles;

namespace RoboTrail.Game.App.Art;

/// <summary>The pictures a child picks for a profile: round friendly faces, one colour each.</summary>
public static class ProfileArt
{
    /// <summary>
    /// The names must differ, since a duplicate makes ToDictionary throw, and the default must be
    /// among them, since Of falls back on it.
    /// </summary>
    private static readonly Dictionary<string, Picture> Pictures = ProfilePictures.All.ToDictionary(n => n, Make);

    /// <summary>
    /// An unknown name gets the default picture instead of an error.
    /// </summary>
    public static Picture Of(string name) => Pictures.TryGetValue(name, out var picture) ? picture : Pictures[ProfilePictures.Default];

    private static Picture Make(string name) => Picture.Vector("profile_" + name, 120, 120, (r, rect, tint) =>
    {
        // Only the width sets the scale, so faces stay round in a rectangle that isn't square; a
        // width of 60 gives 0.5.
        var s = rect.Width / 120f;
        var c = rect.Center;
        // Sketch points are measured from the centre with y down, so P(0, -58) lies near the top
        // edge of the 120 high sketch.
        Vector2 P(float x, float y) => new(c.X + x * s, c.Y + y * s);
        Color C(string hex) => Color.FromHex(hex).Multiply(tint);
        var (face, ear, muzzle) = name switch
        {
            "fox" => ("#FF8A3D", "#E86A1C", "#FFF4E8"),
            "bear" => ("#A8754A", "#8A5A33", "#E8CBA8"),
            "frog" => ("#5CC46A", "#3FA650", "#CFF3D3"),
            "cat" => ("#9AA7B8", "#7D8A9C", "#EEF1F6"),
            "owl" => ("#8E6CEF", "#6F4FD6", "#E6DDFF"),
            _ => ("#3C8DEB", "#2A6FC4", "#DDEBFF"),
        };
        // Drawn before the head, which then covers the places where these parts join it.
        switch (name)
        {
            case "fox" or "cat":
                r.Polygon([P(-46, -14), P(-40, -54), P(-14, -36)], C(ear));
                r.Polygon([P(46, -14), P(40, -54), P(14, -36)], C(ear));
                break;
            case "bear":
                r.Circle(P(-34, -36), 16 * s, C(ear));
                r.Circle(P(34, -36), 16 * s, C(ear));
                break;
            // Bumps in the face colour, at the height of the frog's eyes; with a radius of 18 they
            // fully surround the whites, which have a radius of 9.
            case "frog":
                r.Circle(P(-24, -34), 18 * s, C(face));
                r.Circle(P(24, -34), 18 * s, C(face));
                break;
            case "owl":
                r.Polygon([P(-40, -22), P(-30, -52), P(-12, -38)], C(ear));
                r.Polygon([P(40, -22), P(30, -52), P(12, -38)], C(ear));
                break;
            default:
                // The stem runs from -58 to -42, where the robot's head begins.
                r.RoundedRect(new Rect(c.X - 3 * s, c.Y - 58 * s, 6 * s, 16 * s), 3 * s, C("#9AA7B8"));
                r.Circle(P(0, -58), 7 * s, C("#FF6F59"));
                break;
        }
        // The robot has a square head and a screen, so it returns before the round face is drawn
        // over it.
        if (name == "robot")
        {
            r.RoundedRect(new Rect(c.X - 44 * s, c.Y - 42 * s, 88 * s, 84 * s), 22 * s, C(face));
            r.RoundedRect(new Rect(c.X - 32 * s, c.Y - 26 * s, 64 * s, 44 * s), 14 * s, C("#27364A"));
            r.Circle(P(-14, -4), 7 * s, C("#7CF0C8"));
            r.Circle(P(14, -4), 7 * s, C("#7CF0C8"));
            r.RoundedRect(new Rect(c.X - 10 * s, c.Y + 8 * s, 20 * s, 4 * s), 2 * s, C("#7CF0C8"));
            return;
        }
        r.Circle(c + new Vector2(0, 4 * s), 44 * s, C(face));
        r.Circle(P(0, 18), 22 * s, C(muzzle));
        // The frog's eyes sit up on its bumps; the other faces have theirs just above the middle.
        var eyeY = name == "frog" ? -34 : -6;
        foreach (var x in new[] { -17f, 17f })
        {
            r.Circle(P(x, eyeY), 9 * s, C("#FFFFFF"));
            r.Circle(P(x, eyeY + 1), 5 * s, C("#27364A"));
        }
        r.Circle(P(0, 12), 5 * s, C("#27364A"));
        r.RoundedRect(new Rect(c.X - 9 * s, c.Y + 22 * s, 18 * s, 4 * s), 2 * s, C("#27364A"));
    });
}
