using System.Numerics;

namespace RoboTrail.Engine.Input;

/// <summary>
/// What the frame loop polls once per frame: the pointer (mouse or first touch) in screen layout units
/// (1280 × 720, y down, already mapped through the letterbox) and which keys are held.
/// The loop turns changes between polls into press, release, drag and key events.
/// </summary>
public interface IInputSource
{
    Vector2 PointerPosition { get; }

    bool PointerDown { get; }

    /// <summary>Scroll wheel movement since the last poll, in notches (positive = away from the user).</summary>
    float ScrollDelta { get; }

    bool IsKeyDown(Key key);

    /// <summary>The characters typed since the last poll (letters, digits, punctuation; no control keys).</summary>
    string TypedText => "";
}
