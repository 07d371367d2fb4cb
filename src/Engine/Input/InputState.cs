using System.Numerics;

namespace RoboTrail.Engine.Input;

/// <summary>Keys and pointer of one loop, polled once per frame.</summary>
internal sealed class InputState
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private readonly bool[] _down = new bool[AllKeys.Length];
    private readonly bool[] _wasDown = new bool[AllKeys.Length];
    private readonly List<PointerSample> _trail = [];

    public Vector2 PointerPosition { get; private set; }

    public bool PointerDown { get; private set; }

    public bool PointerWasDown { get; private set; }

    public float ScrollDelta { get; private set; }

    /// <summary>True when the pointer went down at least once since the last poll.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>True when the pointer was let go at least once since the last poll.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>The pointer states since the last poll, oldest first; the last is the current one.</summary>
    public IReadOnlyList<PointerSample> Trail => _trail;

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
        var moved = ReadTrail(source);
        ScrollDelta = source.ScrollDelta;
        TypedText = source.TypedText;
        AnyActivity = keys || moved || PointerDown || PointerWasDown || PointerPressed || ScrollDelta != 0 || TypedText.Length > 0;
    }

    public bool Held(Key key) => _down[Index(key)];

    public bool Pressed(Key key) => _down[Index(key)] && !_wasDown[Index(key)];

    public bool Released(Key key) => !_down[Index(key)] && _wasDown[Index(key)];

    private bool ReadTrail(IInputSource source)
    {
        _trail.Clear();
        source.ReadPointerTrail(_trail);
        if (_trail.Count == 0) _trail.Add(new PointerSample(source.PointerPosition, source.PointerDown));
        var (down, at) = (PointerDown, PointerPosition);
        PointerPressed = PointerReleased = false;
        var moved = false;
        foreach (var sample in _trail)
        {
            PointerPressed |= sample.Down && !down;
            PointerReleased |= !sample.Down && down;
            moved |= sample.Position != at;
            (down, at) = (sample.Down, sample.Position);
        }
        (PointerDown, PointerPosition) = (down, at);
        return moved;
    }

    private static int Index(Key key) => Array.IndexOf(AllKeys, key);
}
