using System.Numerics;

namespace RoboTrail.Engine.Tweening;

/// <summary>
/// Shakes a position around where it was when the shake started and puts it back there at the end. The offset
/// visits <c>vibrato × duration</c> random points at up to <c>strength</c> away, each turned from the last by
/// 180° ± <c>randomness</c> (so it swings to and fro), shrinking towards the end when fading out.
/// The ease is linear unless set otherwise.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector2[] _points;
    private Vector3 _start;

    public ShakeTween(Func<Vector3> getter, Action<Vector3> setter, float durationSeconds, float strength, int vibrato, float randomness, bool fadeOut)
        : base(durationSeconds)
    {
        _getter = getter;
        _setter = setter;
        SetEase(Ease.Linear);
        var random = new Random(12345 + Interlocked.Increment(ref Core.RunContext.Current.ShakeSeed));
        var count = Math.Max(2, (int)MathF.Round(Math.Max(1, vibrato) * Math.Max(durationSeconds, 0.1f)));
        _points = new Vector2[count + 2];
        var angle = (float)(random.NextDouble() * 360);
        for (var i = 1; i <= count; i++)
        {
            var fade = fadeOut ? 1f - (i - 1f) / count : 1f;
            var turn = 180f + ((float)random.NextDouble() * 2 - 1) * Math.Clamp(randomness, 0, 180);
            angle = (angle + turn) % 360f;
            var radians = angle * MathF.PI / 180f;
            _points[i] = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * strength * fade;
        }
    }

    protected override void Begin() => _start = _getter();

    protected override void Apply(float t)
    {
        if (t >= 1f)
        {
            _setter(_start);
            return;
        }
        var segments = _points.Length - 1;
        var position = Math.Clamp(t, 0f, 1f) * segments;
        var i = Math.Min((int)position, segments - 1);
        var offset = Vector2.Lerp(_points[i], _points[i + 1], position - i);
        if (Snapping) offset = new Vector2(MathF.Round(offset.X), MathF.Round(offset.Y));
        _setter(_start + new Vector3(offset, 0));
    }
}
