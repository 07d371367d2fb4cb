using System.Numerics;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Engine.Input;

/// <summary>Keys and pointer as the current frame saw them (polled at the start of the frame).</summary>
public static class Input
{
    /// <summary>True while the key is held.</summary>
    public static bool GetKey(Key key) => State?.Held(key) ?? false;

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(Key key) => State?.Pressed(key) ?? false;

    /// <summary>True in the frame the key was let go.</summary>
    public static bool GetKeyUp(Key key) => State?.Released(key) ?? false;

    /// <summary>The pointer in screen layout units (1280 × 720, y down).</summary>
    public static Vector2 PointerPosition => State?.PointerPosition ?? Vector2.Zero;

    public static bool PointerHeld => State?.PointerDown ?? false;

    /// <summary>True in a frame where the pointer went down (a quick tap can go down and up in one frame).</summary>
    public static bool PointerPressedThisFrame => State?.PointerPressed ?? false;

    /// <summary>True in a frame where the pointer was let go.</summary>
    public static bool PointerReleasedThisFrame => State?.PointerReleased ?? false;

    public static float ScrollDelta => State?.ScrollDelta ?? 0f;

    /// <summary>The characters typed in this frame.</summary>
    public static string TypedText => State?.TypedText ?? "";

    /// <summary>True in a frame where someone used the pointer, the wheel or a key (moved, held, pressed or let go).</summary>
    public static bool AnyActivity => State?.AnyActivity ?? false;

    private static InputState? State => GameLoop.Current?.Keys;
}
