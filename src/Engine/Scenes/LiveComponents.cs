namespace RoboTrail.Engine.Scenes;

/// <summary>Helpers for single instances: whether one still stands in the running loop's scenes.</summary>
public static class LiveComponents
{
    /// <summary>True when the component is not destroyed and sits in a live tree of the running frame loop.</summary>
    public static bool IsLive(Component? component) =>
        component is { IsDestroyed: false } && GameLoop.Current is { IsDisposed: false } loop && loop.Roots.Contains(component.Element.Root);
}
