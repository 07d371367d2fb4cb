using RoboTrail.Engine.Scenes;

namespace RoboTrail.Game.Bridge;

/// <summary>Helpers for the single instances that outlive scenes.</summary>
public static class LiveComponents
{
    /// <summary>True when the component is not destroyed and sits in a live tree of the running frame loop.</summary>
    public static bool IsLive(Component? component) =>
        component is { IsDestroyed: false } && GameLoop.Current is { IsDisposed: false } loop && loop.Roots.Contains(component.Element.Root);
}
