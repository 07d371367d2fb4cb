using RoboTrail.Engine.Input;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Game.Editor;

/// <summary>
/// Closes pop-ups when the child taps beside them: a tap (press and release) on the backdrop, the map's
/// enlargement, the solution's background or the certificate hides every listed element that is showing.
/// Nothing is written into a block when its pop-up closes this way.
/// </summary>
#pragma warning disable IDE1006 // the system's own name for this component
public sealed class outsidePressExit : Component
{
    /// <summary>The names of the elements a tap on which closes the pop-ups.</summary>
    public static readonly IReadOnlyList<string> OutsideNames = ["MapParent", "FillRectForPopups", "Solution_BG", "CertificatePop"];

    public List<Element> CloseCandidates = [];

    private Element? _pressed;

    protected override void Update()
    {
        if (EventSystem.Current is not { } events) return;
        var pressed = Input.PointerPressedThisFrame;
        var released = Input.PointerReleasedThisFrame;
        if (!pressed && !released) return;
        var at = events.Raycast(Input.PointerPosition);
        // A quick tap can go down and up within one frame; held at the end of a frame with both, it was let go first.
        if (pressed && !Input.PointerHeld) _pressed = at;
        if (released) CloseOnTap(at);
        if (pressed && Input.PointerHeld) _pressed = at;
    }

    private void CloseOnTap(Element? released)
    {
        var pressed = _pressed;
        _pressed = null;
        if (released == null || released != pressed || !OutsideNames.Contains(released.Name)) return;
        foreach (var candidate in CloseCandidates)
        {
            if (candidate is { IsDestroyed: false, ActiveSelf: true }) candidate.SetActive(false);
        }
    }
}
