using RoboTrail.Engine.Scenes;

namespace RoboTrail.Game.Editor;

/// <summary>Marks a drawer tab as chosen while its drawer is open, so the child sees which drawer belongs to which tab.</summary>
public sealed class DrawerTab : Component
{
    public Element? drawer;
    public Element? highlight;

    protected override void LateUpdate()
    {
        if (highlight == null || drawer == null) return;
        var open = drawer is { IsDestroyed: false, ActiveSelf: true };
        if (highlight.ActiveSelf != open) highlight.SetActive(open);
    }
}
