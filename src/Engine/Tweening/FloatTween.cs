namespace RoboTrail.Engine.Tweening;

/// <summary>Animates one number from its value at the start to an end value.</summary>
public sealed class FloatTween : Tween
{
    private readonly Func<float> _getter;
    private readonly Action<float> _setter;
    private readonly Func<float, float, float>? _adjustEnd;
    private readonly float _requestedEnd;
    private float _start;
    private float _end;

    /// <param name="adjustEnd">Given (start, end), the end to aim for (the rotation uses it to go the shortest way).</param>
    public FloatTween(Func<float> getter, Action<float> setter, float end, float durationSeconds, Func<float, float, float>? adjustEnd = null)
        : base(durationSeconds)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _requestedEnd = end;
        _adjustEnd = adjustEnd;
    }

    public float EndValue => _end;

    protected override void Begin()
    {
        _start = _getter();
        if (_adjustEnd != null) _end = _adjustEnd(_start, _end);
    }

    // The end lands on the value asked for, even when the way there was adjusted (360° apart).
    protected override void Apply(float t) => _setter(Snap(t == 1f ? _requestedEnd : _start + (_end - _start) * t));
}
