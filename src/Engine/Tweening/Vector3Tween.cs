using System.Numerics;

namespace RoboTrail.Engine.Tweening;

/// <summary>Animates a vector from its value at the start to an end value.</summary>
public sealed class Vector3Tween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float durationSeconds)
    : Tween(durationSeconds)
{
    private Vector3 _start;

    public Vector3 EndValue => end;

    protected override void Begin() => _start = getter();

    protected override void Apply(float t)
    {
        var v = _start + (end - _start) * t;
        setter(Snapping ? new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z)) : v);
    }
}
