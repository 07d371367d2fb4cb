using RoboTrail.Engine.Scenes;

namespace RoboTrail.Game.Presentation;

/// <summary>
/// Keeps <see cref="target"/> hidden while <see cref="condition"/> holds and shown otherwise, for a part that gives
/// its place to another one for a while (undo and redo while the trash shows). It sits on an element that stays
/// active, so it still runs while the target is hidden.
/// </summary>
public sealed class HiddenWhile : Component
{
    public Element? target;
    public Func<bool>? condition;

    protected override void LateUpdate()
    {
        if (target == null || condition == null) return;
        var hidden = condition();
        if (target.ActiveSelf == hidden) target.SetActive(!hidden);
    }
}
