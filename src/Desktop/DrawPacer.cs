using System.Numerics;
using RoboTrail.Engine.Input;

namespace RoboTrail.Desktop;

/// <summary>
/// Decides frame by frame whether the window draws, and how long the frame lasts. The game runs every frame, but
/// its picture is drawn only when it differs from the one on screen, when there is input (at once, so a press
/// never waits), when the window changed size, and otherwise a few times a second. While the picture changes or
/// someone uses the window, frames come at the full rate; once nothing has happened for a short while the loop
/// slows to a few frames a second (the window wakes it at once on input), so a screen at rest costs little.
/// </summary>
internal sealed class DrawPacer
{
    /// <summary>How often an unchanged screen is drawn again anyway (for a window uncovered or moved).</summary>
    public const double IdleRedrawSeconds = 1.0;

    /// <summary>The frame length while something changes.</summary>
    public const double ActiveFrameSeconds = 1.0 / 60;

    /// <summary>The frame length at rest: a timer or a message from the robot is seen within this time.</summary>
    public const double IdleFrameSeconds = 1.0 / 20;

    /// <summary>How long the full rate lasts after the last change or input, so the next one is not delayed.</summary>
    public const double LingerSeconds = 0.5;

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private ulong? _shown;
    private double _shownAt;
    private Vector2 _pointer;
    private bool _pointerDown;
    private ulong _keys;
    private (int Width, int Height) _size;
    private bool _focused;
    private double _activeAt = double.NegativeInfinity;

    /// <summary>Frames drawn so far.</summary>
    public long Drawn { get; private set; }

    /// <summary>Frames that kept the last picture.</summary>
    public long Skipped { get; private set; }

    /// <summary>How long the frame that started at <paramref name="now"/> should last (decided after <see cref="ShouldDraw"/>).</summary>
    public double FrameSeconds(double now) => now - _activeAt < LingerSeconds ? ActiveFrameSeconds : IdleFrameSeconds;

    /// <summary>
    /// Whether the frame just run is drawn: its picture (a fingerprint of its draw calls), this frame's input, the
    /// window's size and focus (a window brought to the front is drawn again), and the time.
    /// </summary>
    public bool ShouldDraw(ulong picture, IInputSource input, (int Width, int Height) size, bool focused, double now)
    {
        var keys = 0UL;
        foreach (var key in Keys)
        {
            if (input.IsKeyDown(key)) keys |= 1UL << (int)key;
        }
        var inputActive = input.PointerPosition != _pointer || input.PointerDown || input.PointerDown != _pointerDown
            || input.ScrollDelta != 0 || keys != 0 || keys != _keys;
        (_pointer, _pointerDown, _keys) = (input.PointerPosition, input.PointerDown, keys);

        var changed = _shown != picture || inputActive || size != _size || focused != _focused;
        _focused = focused;
        if (changed) _activeAt = now;
        var draw = changed || now - _shownAt >= IdleRedrawSeconds;
        if (!draw)
        {
            Skipped++;
            return false;
        }
        (_shown, _shownAt, _size) = (picture, now, size);
        Drawn++;
        return true;
    }
}
