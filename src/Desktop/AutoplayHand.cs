using System.Numerics;
using RoboTrail.Engine.Input;

namespace RoboTrail.Desktop;

/// <summary>
/// The pointer of a chapter the game plays by itself in the window: the autoplay moves and presses it, and the
/// frame loop reads it as it reads the mouse. The keys (and the wheel) stay the window's own.
/// </summary>
internal sealed class AutoplayHand(IInputSource keys) : IInputSource
{
    public Vector2 PointerPosition { get; private set; }

    public bool PointerDown { get; private set; }

    public float ScrollDelta => keys.ScrollDelta;

    public bool IsKeyDown(Key key) => keys.IsKeyDown(key);

    /// <summary>Puts the pointer at a screen point, pressed or not; the next frame reads it.</summary>
    public void Point(Vector2 screenPoint, bool down)
    {
        PointerPosition = screenPoint;
        PointerDown = down;
    }
}
