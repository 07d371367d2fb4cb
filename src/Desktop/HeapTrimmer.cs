namespace RoboTrail.Desktop;

/// <summary>
/// Gives the C heap's free pages back after a young collection, at most once every <see cref="IntervalSeconds"/>.
/// The software renderer compiles a shader for each new way of drawing and frees the compiler's scratch memory
/// straight after, in small blocks among live ones; the allocator keeps those pages until it is asked. Asking
/// costs about 0.3 ms, so once a second while something moves is cheap, and at rest the collections (and with
/// them the trims) come only every few seconds.
/// </summary>
internal sealed class HeapTrimmer
{
    /// <summary>The shortest time between two trims.</summary>
    public const double IntervalSeconds = 1.0;

    private readonly Action _trim;
    private double _lastTrim = double.NegativeInfinity;

    public HeapTrimmer(Action trim)
    {
        _trim = trim;
    }

    /// <summary>Called after a young collection at <paramref name="now"/>; returns true when it trimmed.</summary>
    public bool AfterCollection(double now)
    {
        if (now - _lastTrim < IntervalSeconds) return false;
        _lastTrim = now;
        _trim();
        return true;
    }
}
