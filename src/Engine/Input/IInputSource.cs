using System.Numerics;

namespace RoboTrail.Engine.Input;

/// <summary>
/// What the frame loop polls once per frame: the pointer (mouse or first touch) in screen layout units
/// (1280 × 720, y down, already mapped through the letterbox), the pointer states read in between, and which keys
/// are held. The loop turns the changes into press, release, drag and key events.
/// </summary>
public interface IInputSource
{
    Vector2 PointerPosition { get; }

    bool PointerDown { get; }

    /// <summary>Scroll wheel movement since the last poll, in notches (positive = away from the user).</summary>
    float ScrollDelta { get; }

    bool IsKeyDown(Key key);

    /// <summary>
    /// Adds every pointer state read since the last poll, oldest first, ending with the current one, so a press
    /// and release that both come between two frames still reach the game, in order. A source read once a frame
    /// gives just its current state.
    /// </summary>
    void ReadPointerTrail(List<PointerSample> into) => into.Add(new PointerSample(PointerPosition, PointerDown));

    /// <summary>The characters typed since the last poll (letters, digits, punctuation; no control keys).</summary>
    string TypedText => "";
}
