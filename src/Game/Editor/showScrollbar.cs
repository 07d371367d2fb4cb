using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Game.Editor;

/// <summary>Shows its scroll bar's track and handle a second after start, once the list it scrolls has been filled.</summary>
#pragma warning disable IDE1006 // the system's own name for this component
public sealed class showScrollbar : Component
{
    public Scrollbar? scrollbar;

    protected override void Start() => Invoke(ShowBar, 1f);

    private void ShowBar()
    {
        if (scrollbar == null || scrollbar.IsDestroyed) return;
        if (scrollbar.Handle?.GetComponent<Image>() is { } handle) handle.Enabled = true;
        if (scrollbar.GetComponent<Image>() is { } track) track.Enabled = true;
    }
}
