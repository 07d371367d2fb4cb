using System.Numerics;
using RoboTrail.Engine.Input;
using Rl = Raylib_cs.Raylib;
using RlKey = Raylib_cs.KeyboardKey;

namespace RoboTrail.Engine.Raylib;

/// <summary>
/// Mouse, first touch, wheel and keys, sampled after every event poll of the window and handed to the frame by
/// <see cref="Poll"/>, so every reader in the frame sees the same values. The pointer is mapped from window
/// pixels into layout units.
/// </summary>
internal sealed class RaylibInput : IInputSource, IDisposable
{
    /// <summary>
    /// This table decides what gets polled: IsKeyDown answers false for an engine key without an
    /// entry, even while it is pressed.
    /// </summary>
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

    /// <summary>Samples (about 4 ms apart) that the raw button state may differ from the library's before it is put right.</summary>
    private const int StateDifferenceSamples = 30;

    private static readonly Dictionary<RlKey, Key> ByRaylibKey = Keys.ToDictionary(pair => pair.Value, pair => pair.Key);

    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _seenDown = [];
    private readonly List<PointerSample> _pending = [];
    private readonly List<PointerSample> _trail = [];
    private readonly X11ButtonEvents? _buttons;
    private readonly List<bool> _buttonChanges = [];
    private PointerSample _last;
    private bool _buttonDown;
    private int _disagreements;
    private float _wheel;
    // The library forgets typed characters at each event poll, and a frame at rest polls several times.
    private readonly System.Text.StringBuilder _typed = new();

    /// <param name="buttons">The raw button events where the display gives them (the input closes them); null where it does not.</param>
    public RaylibInput(X11ButtonEvents? buttons) => _buttons = buttons;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerDown { get; private set; }

    public float ScrollDelta { get; private set; }

    public string TypedText { get; private set; } = "";

    public bool IsKeyDown(Key key) => _held.Contains(key);

    public void ReadPointerTrail(List<PointerSample> into)
    {
        if (_trail.Count == 0) into.Add(new PointerSample(PointerPosition, PointerDown));
        else into.AddRange(_trail);
    }

    /// <summary>
    /// Reads the library's input after each of its event polls (the window polls in short slices while a frame
    /// waits) and keeps each change of the pointer button, so a tap shorter than a frame is kept as a press and a
    /// release. Moves after a change collapse into the latest. Keys that went down since the last sample count
    /// as held in the next frame even when they are up again. Returns true when something changed.
    /// </summary>
    public bool Sample(Letterbox letterbox)
    {
        var touching = Rl.GetTouchPointCount() > 0;
        var at = letterbox.ToLayout(touching ? Rl.GetTouchPosition(0) : Rl.GetMousePosition());
        var polledDown = touching || Rl.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        var changed = false;
        if (_buttons == null) changed = Add(new PointerSample(at, polledDown));
        else
        {
            // Drained into a list kept between samples: this runs every few milliseconds and allocates nothing.
            _buttonChanges.Clear();
            _buttons.Drain(_buttonChanges);
            foreach (var down in _buttonChanges)
            {
                // A press elsewhere on the screen is not ours; its release then changes nothing.
                if (down == _buttonDown || down && !Rl.IsCursorOnScreen()) continue;
                _buttonDown = down;
                changed |= Add(new PointerSample(at, down));
            }
            // The two connections see a change at slightly different moments; a lasting difference means the raw
            // events missed one (a grab, a device that sends none), and the library's state is right.
            _disagreements = polledDown == _buttonDown ? 0 : _disagreements + 1;
            if (_disagreements > StateDifferenceSamples) (_buttonDown, _disagreements) = (polledDown, 0);
            changed |= Add(new PointerSample(at, _buttonDown));
        }
        var wheel = Rl.GetMouseWheelMove();
        _wheel += wheel;
        var keys = false;
        // The library queues key presses from its callbacks, so a key tapped within one of its polls is not missed.
        for (var code = Rl.GetKeyPressed(); code != 0; code = Rl.GetKeyPressed())
        {
            if (!ByRaylibKey.TryGetValue((RlKey)code, out var key)) continue;
            _seenDown.Add(key);
            keys = true;
        }
        foreach (var (key, raylibKey) in Keys)
        {
            var down = Rl.IsKeyDown(raylibKey);
            if (down) _seenDown.Add(key);
            keys |= down != _held.Contains(key);
        }
        var typed = CollectTyped();
        return changed || wheel != 0 || keys || typed;
    }

    /// <summary>Hands the samples since the last poll to this frame: the states in order, the wheel, the keys.</summary>
    public void Poll()
    {
        _trail.Clear();
        _trail.AddRange(_pending);
        _pending.Clear();
        PointerPosition = _last.Position;
        PointerDown = _last.Down;
        ScrollDelta = _wheel;
        _wheel = 0;
        TypedText = _typed.ToString();
        _typed.Clear();
        _held.Clear();
        foreach (var (key, raylibKey) in Keys)
        {
            if (Rl.IsKeyDown(raylibKey) || _seenDown.Contains(key)) _held.Add(key);
        }
        _seenDown.Clear();
    }

    /// <summary>Closes the raw button events' connection of their own to the display; the window closes it with itself.</summary>
    public void Dispose() => _buttons?.Dispose();

    private bool Add(PointerSample sample)
    {
        if (sample == _last) return false;
        // The state where the button changed is kept; of the moves after it only the latest.
        if (_pending.Count > 1 && _pending[^1].Down == sample.Down && _pending[^2].Down == sample.Down) _pending[^1] = sample;
        else _pending.Add(sample);
        _last = sample;
        return true;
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
