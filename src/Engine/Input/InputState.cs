using System.Numerics;

namespace RoboTrail.Engine.Input;

/// <summary>Keys and pointer of one loop, polled once per frame.</summary>
internal sealed class InputState
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private readonly bool[] _down = new bool[AllKeys.Length];
    private readonly bool[] _wasDown = new bool[AllKeys.Length];

    public Vector2 PointerPosition { get; private set; }

    public bool PointerDown { get; private set; }

    public bool PointerWasDown { get; private set; }

    public float ScrollDelta { get; private set; }

    public string TypedText { get; private set; } = "";

    /// <summary>True when the pointer moved, was held or changed, the wheel turned, or a key was held or let go this frame.</summary>
    public bool AnyActivity { get; private set; }

    public void Poll(IInputSource source)
    {
        var keys = false;
        for (var i = 0; i < AllKeys.Length; i++)
        {
            _wasDown[i] = _down[i];
            _down[i] = source.IsKeyDown(AllKeys[i]);
            keys |= _down[i] || _wasDown[i];
        }
        PointerWasDown = PointerDown;
        PointerDown = source.PointerDown;
        var moved = source.PointerPosition != PointerPosition;
        PointerPosition = source.PointerPosition;
        ScrollDelta = source.ScrollDelta;
        TypedText = source.TypedText;
        AnyActivity = keys || moved || PointerDown || PointerWasDown || ScrollDelta != 0 || TypedText.Length > 0;
    }

    public bool Held(Key key) => _down[Index(key)];

    public bool Pressed(Key key) => _down[Index(key)] && !_wasDown[Index(key)];

    public bool Released(Key key) => !_down[Index(key)] && _wasDown[Index(key)];

    private static int Index(Key key) => Array.IndexOf(AllKeys, key);
}
