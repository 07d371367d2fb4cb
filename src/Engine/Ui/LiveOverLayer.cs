using RoboTrail.Engine.Scenes;

namespace RoboTrail.Engine.Ui;

/// <summary>
/// Marks a direct child of a <see cref="CachedLayer"/> element as moving over the layer rather than being part of
/// it: it is left out of the layer's signature and picture and drawn each frame just after the layer, above the
/// layer's other children (a panel things are dragged on, say). Under an element that is not a cached layer, or one
/// that clips or turns its children, it draws in its place as usual.
/// </summary>
public sealed class LiveOverLayer : Component
{
    internal static bool On(Element e)
    {
        foreach (var c in e.Components)
        {
            if (c is LiveOverLayer { IsActiveAndEnabled: true }) return true;
        }
        return false;
    }
}
