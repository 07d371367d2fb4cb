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
        if (Input.PointerPressedThisFrame)
        {
            _pressed = events.Raycast(Input.PointerPosition);
            return;
        }
        if (!Input.PointerReleasedThisFrame) return;
        var released = events.Raycast(Input.PointerPosition);
        var pressed = _pressed;
        _pressed = null;
        if (released == null || released != pressed || !OutsideNames.Contains(released.Name)) return;
        foreach (var candidate in CloseCandidates)
        {
            if (candidate is { IsDestroyed: false, ActiveSelf: true }) candidate.SetActive(false);
        }
    }
}
