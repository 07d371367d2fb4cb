namespace RoboTrail.Desktop;

/// <summary>
/// Hands memory back once the window has come to rest: when the picture has stayed the same, with no input, for
/// <see cref="RestSeconds"/>, the release runs once, and again only after the next change or input. A child reading
/// a pop-up or a game left open on the home screen then holds only what it uses, and the pause of the release
/// falls where nothing moves.
/// </summary>
internal sealed class RestRelease
{
    /// <summary>How long the window stays unchanged before the release.</summary>
    public const double RestSeconds = 2.0;

    private readonly Action _release;
    private bool _released;

    public RestRelease(Action release)
    {
        _release = release;
    }

    /// <summary>Called once a frame with how long the window has rested; returns true when it released.</summary>
    public bool AfterFrame(double restingSeconds)
    {
        if (restingSeconds < RestSeconds)
        {
            _released = false;
            return false;
        }

        if (_released) return false;
        _released = true;
        _release();
        return true;
    }
}
