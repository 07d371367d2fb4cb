using RoboTrail.Engine.Input;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Scheduling;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Game.Profiles;

/// <summary>
/// The grown-up check: press and hold for three seconds while the bar fills; letting go early empties it.
/// A child's quick taps never get through; a grown-up who reads the sign does.
/// </summary>
public sealed class GrownUpHold : Component, IPointerDownHandler, IPointerUpHandler
{
    public const float HoldSeconds = 3f;

    public Image? fill;

    /// <summary>Run once the hold is complete.</summary>
    public Action? passed;

    private bool _held;
    private float _seconds;

    public bool Passed { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (Passed) return;
        _held = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _held = false;
        if (!Passed) Show(_seconds = 0);
    }

    protected override void Update()
    {
        if (!_held || Passed) return;
        _seconds += Time.DeltaTime;
        Show(_seconds);
        if (_seconds < HoldSeconds) return;
        Passed = true;
        _held = false;
        passed?.Invoke();
    }

    private void Show(float seconds)
    {
        if (fill != null) fill.FillAmount = Math.Clamp(seconds / HoldSeconds, 0f, 1f);
    }
}
