using System.Numerics;
using RoboTrail.Engine.Input;
using Rl = Raylib_cs.Raylib;
using RlKey = Raylib_cs.KeyboardKey;

namespace RoboTrail.Engine.Raylib;

/// <summary>
/// Mouse, first touch, wheel and keys, read once per frame by <see cref="Poll"/> so every reader in the
/// frame sees the same values. The pointer is mapped from window pixels into layout units.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly Dictionary<Key, RlKey> Keys = new()
    {
        [Key.Escape] = RlKey.Escape,
        [Key.Enter] = RlKey.Enter,
        [Key.Space] = RlKey.Space,
        [Key.Backspace] = RlKey.Backspace,
        [Key.Tab] = RlKey.Tab,
        [Key.Left] = RlKey.Left,
        [Key.Right] = RlKey.Right,
        [Key.Up] = RlKey.Up,
        [Key.Down] = RlKey.Down,
        [Key.F1] = RlKey.F1,
        [Key.F2] = RlKey.F2,
        [Key.F3] = RlKey.F3,
        [Key.F4] = RlKey.F4,
        [Key.F5] = RlKey.F5,
        [Key.F6] = RlKey.F6,
        [Key.F7] = RlKey.F7,
        [Key.F8] = RlKey.F8,
        [Key.F9] = RlKey.F9,
        [Key.F10] = RlKey.F10,
        [Key.F11] = RlKey.F11,
        [Key.F12] = RlKey.F12,
        [Key.Z] = RlKey.Z,
        [Key.Y] = RlKey.Y,
        [Key.LeftControl] = RlKey.LeftControl,
        [Key.RightControl] = RlKey.RightControl,
        [Key.LeftShift] = RlKey.LeftShift,
        [Key.RightShift] = RlKey.RightShift,
    };

    private readonly HashSet<Key> _held = [];
    // The library forgets typed characters at each event poll, and a frame at rest polls several times.
    private readonly System.Text.StringBuilder _typed = new();
    private Vector2 _windowPoint;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerDown { get; private set; }

    public float ScrollDelta { get; private set; }

    public string TypedText { get; private set; } = "";

    public bool IsKeyDown(Key key) => _held.Contains(key);

    public void Poll(Letterbox letterbox)
    {
        var touching = Rl.GetTouchPointCount() > 0;
        var windowPoint = touching ? Rl.GetTouchPosition(0) : Rl.GetMousePosition();
        _windowPoint = windowPoint;
        PointerPosition = letterbox.ToLayout(windowPoint);
        PointerDown = touching || Rl.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        ScrollDelta = Rl.GetMouseWheelMove();
        CollectTyped();
        TypedText = _typed.ToString();
        _typed.Clear();
        _held.Clear();
        foreach (var (key, raylibKey) in Keys)
        {
            if (Rl.IsKeyDown(raylibKey)) _held.Add(key);
        }
    }

    /// <summary>True when the library's input differs from what <see cref="Poll"/> last read (call after polling events).</summary>
    public bool HasNewInput()
    {
        if (CollectTyped()) return true;
        var touching = Rl.GetTouchPointCount() > 0;
        if ((touching || Rl.IsMouseButtonDown(Raylib_cs.MouseButton.Left)) != PointerDown) return true;
        if ((touching ? Rl.GetTouchPosition(0) : Rl.GetMousePosition()) != _windowPoint) return true;
        if (Rl.GetMouseWheelMove() != 0) return true;
        foreach (var (key, raylibKey) in Keys)
        {
            if (Rl.IsKeyDown(raylibKey) != _held.Contains(key)) return true;
        }
        return false;
    }

    /// <summary>Keeps the characters typed since the last event poll; true when there were any.</summary>
    private bool CollectTyped()
    {
        var before = _typed.Length;
        for (var c = Rl.GetCharPressed(); c > 0; c = Rl.GetCharPressed())
        {
            if (c <= char.MaxValue && !char.IsControl((char)c)) _typed.Append((char)c);
        }
        return _typed.Length > before;
    }
}
