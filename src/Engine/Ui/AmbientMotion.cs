using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Scheduling;
using RoboTrail.Engine.Tweening;

namespace RoboTrail.Engine.Ui;

/// <summary>
/// Decoration that moves while someone is at the screen and rests when nobody is: it is awake for
/// <see cref="AwakeSeconds"/> after it is enabled and after every use of the pointer, wheel or keys, then it
/// settles, and the next input wakes it. Tweens on the elements given to <see cref="AddDrift"/> (made before or
/// after) slow to a stop over <see cref="EaseSeconds"/> and pick up speed again on waking, so nothing jumps;
/// other motion listens to <see cref="Settled"/> and <see cref="Woken"/> (say, to finish a sweep and not start
/// the next). A screen at rest draws nothing new, so the window stays cool.
/// </summary>
public sealed class AmbientMotion : Component
{
    private readonly List<Element> _drifting = [];
    private double _quiet;
    private float _ramp = 1f;
    private float _applied = 1f;

    /// <summary>Seconds without input before the motion settles.</summary>
    public float AwakeSeconds { get; set; } = 6f;

    /// <summary>Seconds the drifting tweens take to slow to a stop, or to come back to full speed.</summary>
    public float EaseSeconds { get; set; } = 1f;

    public bool IsAwake { get; private set; } = true;

    /// <summary>True once every drifting tween has come to a stop.</summary>
    public bool IsAtRest => !IsAwake && _ramp <= 0f;

    public UiEvent Settled { get; } = new();

    public UiEvent Woken { get; } = new();

    /// <summary>Lets the tweens on this element, now and later, slow to a stop when the screen settles.</summary>
    public void AddDrift(Element element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (!_drifting.Contains(element)) _drifting.Add(element);
    }

    /// <summary>Wakes the motion as input does (for something other than input that brings the screen to life).</summary>
    public void Wake()
    {
        _quiet = 0;
        if (IsAwake) return;
        IsAwake = true;
        Woken.Invoke();
    }

    protected override void OnEnable()
    {
        _quiet = 0;
        if (!IsAwake) Wake();
    }

    protected override void Update()
    {
        if (Engine.Input.Input.AnyActivity) Wake();
        else _quiet += Time.UnscaledDeltaTime;

        if (IsAwake && _quiet >= AwakeSeconds)
        {
            IsAwake = false;
            Settled.Invoke();
        }

        var step = EaseSeconds > 0 ? Time.UnscaledDeltaTime / EaseSeconds : 1f;
        _ramp = Math.Clamp(_ramp + (IsAwake ? step : -step), 0f, 1f);
        // Smoothstep: the speed leaves and reaches its ends gently, so a drift eases out to rest and back in.
        var speed = _ramp * _ramp * (3f - 2f * _ramp);
        // At full speed there is nothing to do once it is set; below it, tweens made meanwhile must slow too.
        if (speed >= 1f && _applied >= 1f) return;
        _applied = speed;
        foreach (var element in _drifting)
        {
            if (!element.IsDestroyed) Tweens.SetSpeed(element, speed);
        }
    }
}
