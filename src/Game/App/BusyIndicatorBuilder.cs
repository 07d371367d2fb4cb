/*
 * Builds a square holder with two concentric open rings, each lying over a full track, and hands
 * only the open rings to a Loader with a turning speed, so the tracks are left out of the turning.
 */
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Services;
using static RoboTrail.Game.App.UiParts;

namespace RoboTrail.Game.App;

/// <summary>The busy indicator: two open rings in two colours, turning opposite ways.</summary>
public static class BusyIndicatorBuilder
{
    public const float TurnDegreesPerSecond = 220f;

    public static Loader Build(Element parent, string name, float x, float y, float size)
    {
        var holder = Place(parent, name, x, y, size, size);
        var outer = Ring(holder, "Outer", 0, size, Theme.Blue, size * 0.1f, 0.7f);
        // The inset on both sides plus the ring's width makes up the whole size (0.22 + 0.56 +
        // 0.22 = 1), which keeps the rings concentric: at size 110 the inner one starts at 24.2
        // and is 61.6 wide.
        var inner = Ring(holder, "Inner", size * 0.22f, size * 0.56f, Theme.Green, size * 0.08f, 0.6f);
        var loader = holder.AddComponent<Loader>();
        loader.loaderIcon = outer;
        loader.loaderIconIn = inner;
        loader.loaderRotationSpeed = TurnDegreesPerSecond;
        return loader;
    }

    private static Element Ring(Element holder, string name, float inset, float size, Color color, float thickness, float arc)
    {
        var track = Box(holder, name + "Track", inset, inset, size, size, Theme.Track);
        track.Shape = ImageShape.Ring;
        track.RingThickness = thickness;
        var ring = Box(holder, name, inset, inset, size, size, color);
        ring.Shape = ImageShape.Ring;
        ring.RingThickness = thickness;
        // The ring has to stay open, because a full circle would look the same at every angle and
        // its turning would not show.
        ring.FillAmount = arc;
        return ring.Element;
    }
}
