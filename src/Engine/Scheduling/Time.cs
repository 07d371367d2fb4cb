using RoboTrail.Engine.Scenes;

namespace RoboTrail.Engine.Scheduling;

/// <summary>
/// Frame time of the current <see cref="GameLoop"/>, read at the start of each frame. Delta time is clamped to
/// <see cref="MaximumDeltaTime"/> so a stall does not make animations jump.
/// </summary>
public static class Time
{
    /// <summary>The longest frame step the game sees, in seconds.</summary>
    public const float MaximumDeltaTime = 0.1f;

    /// <summary>Scaled seconds since the last frame.</summary>
    public static float DeltaTime => (float)(GameLoop.Current?.Clock.DeltaTime ?? 0);

    public static float UnscaledDeltaTime => (float)(GameLoop.Current?.Clock.UnscaledDeltaTime ?? 0);

    /// <summary>Scaled seconds since the loop started, at the start of this frame.</summary>
    public static float ScaledTime => (float)(GameLoop.Current?.Clock.ScaledTime ?? 0);

    /// <summary>Unscaled (but clamped per frame) seconds since the loop started.</summary>
    public static float UnscaledTime => (float)(GameLoop.Current?.Clock.UnscaledTime ?? 0);

    /// <summary>Real seconds since the loop started, unclamped, read from the clock now.</summary>
    public static float RealtimeSinceStartup => (float)(GameLoop.Current?.Clock.RealtimeNow ?? 0);

    /// <summary>Multiplies delta time; 0 pauses scaled time (tweens, WaitForSeconds, Invoke).</summary>
    public static float TimeScale
    {
        get => (float)(GameLoop.Current?.Clock.TimeScale ?? 1);
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), "The time scale cannot be negative.");
            if (GameLoop.Current != null) GameLoop.Current.Clock.TimeScale = value;
        }
    }

    /// <summary>Frames run so far; the first frame is 1.</summary>
    public static long FrameCount => GameLoop.Current?.Clock.FrameCount ?? 0;
}
