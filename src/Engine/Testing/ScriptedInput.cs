using System.Numerics;
using RoboTrail.Engine.Input;

namespace RoboTrail.Engine.Testing;

/// <summary>An input source that tests set by hand; the wheel delta is consumed by the next poll.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> _held = [];
    private readonly List<PointerSample> _between = [];
    private float _scroll;
    private string _typed = "";

    public Vector2 PointerPosition { get; set; }

    public bool PointerDown { get; set; }

    public float ScrollDelta
    {
        get
        {
            var value = _scroll;
            _scroll = 0;
            return value;
        }
    }

    public void Scroll(float notches) => _scroll += notches;

    /// <summary>Text typed on the keyboard; the next poll reads it.</summary>
    public void Type(string text) => _typed += text;

    public string TypedText
    {
        get
        {
            var value = _typed;
            _typed = "";
            return value;
        }
    }

    public void Hold(Key key) => _held.Add(key);

    public void Release(Key key) => _held.Remove(key);

    public bool IsKeyDown(Key key) => _held.Contains(key);

    /// <summary>A pointer state the next poll sees before the current one, as a state read between two frames.</summary>
    public void Between(PointerSample sample) => _between.Add(sample);

    public void ReadPointerTrail(List<PointerSample> into)
    {
        into.AddRange(_between);
        _between.Clear();
        into.Add(new PointerSample(PointerPosition, PointerDown));
    }
}
