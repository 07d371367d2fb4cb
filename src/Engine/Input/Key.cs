namespace RoboTrail.Engine.Input;

/// <summary>The keys the game and the shell read. Escape is the device back key.</summary>
public enum Key
{
    Escape,
    Enter,
    Space,
    Backspace,
    Tab,
    Left,
    Right,
    Up,
    Down,
    F1,
    F2,
    F3,
    F4,
    F5,
    F6,
    F7,
    F8,
    F9,
    F10,
    F11,
    F12,
    Z,
    Y,
    LeftControl,
    RightControl,
    LeftShift,
    RightShift,
}
