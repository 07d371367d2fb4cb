using System.Numerics;
using RoboTrail.Engine.Input;

namespace RoboTrail.Desktop;

/// <summary>
/// Decides frame by frame whether the window draws. The game runs every frame, but its picture is drawn only
/// when it differs from the one on screen, when there is input (at once, so a press never waits), when the
/// window changed size, and otherwise a few times a second; an idle screen then costs a fraction of a drawn one.
/// </summary>
internal sealed class DrawPacer
{
    /// <summary>How often an unchanged screen is drawn again anyway (for a window uncovered or moved).</summary>
    public const double IdleRedrawSeconds = 0.5;

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private ulong? _shown;
    private double _shownAt;
    private Vector2 _pointer;
    private bool _pointerDown;
    private ulong _keys;
    private (int Width, int Height) _size;

    /// <summary>Frames drawn so far.</summary>
    public long Drawn { get; private set; }

    /// <summary>Frames that kept the last picture.</summary>
    public long Skipped { get; private set; }

    public bool ShouldDraw(ulong picture, IInputSource input, (int Width, int Height) size, double now)
    {
        var keys = 0UL;
        foreach (var key in Keys)
        {
            if (input.IsKeyDown(key)) keys |= 1UL << (int)key;
        }
        var inputActive = input.PointerPosition != _pointer || input.PointerDown || input.PointerDown != _pointerDown
            || input.ScrollDelta != 0 || keys != 0 || keys != _keys;
        (_pointer, _pointerDown, _keys) = (input.PointerPosition, input.PointerDown, keys);

        var draw = _shown != picture || inputActive || size != _size || now - _shownAt >= IdleRedrawSeconds;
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
