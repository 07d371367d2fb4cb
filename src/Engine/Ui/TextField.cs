using RoboTrail.Engine.Core;
using RoboTrail.Engine.Input;
using RoboTrail.Engine.Scheduling;

namespace RoboTrail.Engine.Ui;

/// <summary>
/// A one-line box to type in. A click gives it the keyboard (taking it from any other field); then typed
/// characters are added, Backspace takes the last one off (again and again while held), Tab moves to the
/// next field in the same window and Enter raises <see cref="OnSubmit"/>. Its <see cref="Label"/> shows the
/// value with a blinking caret, or the placeholder while it is empty.
/// </summary>
public sealed class TextField : Selectable, IPointerClickHandler
{
    public const float RepeatDelaySeconds = 0.5f;
    public const float RepeatSeconds = 0.05f;
    public const float BlinkSeconds = 0.53f;

    private static readonly RunLocal<TextField?> FocusSlot = new();

    private string _value = "";
    private float _backspaceHeld;
    private float _nextRepeat;
    private long _focusedInFrame = -1;

    /// <summary>The text that shows the value or the placeholder.</summary>
    public Text? Label
    {
        get;
        set
        {
            field = value;
            Refresh();
        }
    }

    public string Value
    {
        get => _value;
        set
        {
            var clean = Clean(value ?? "");
            if (clean == _value) return;
            _value = clean;
            Refresh();
            OnValueChanged.Invoke(_value);
        }
    }

    public string Placeholder
    {
        get;
        set
        {
            field = value ?? "";
            Refresh();
        }
    } = "";

    public int MaxLength { get; set; } = 80;

    /// <summary>Which characters the field takes (all printable ones unless set).</summary>
    public Func<char, bool>? Accepts { get; set; }

    public Color TextColor { get; set; } = Color.Black;

    public Color PlaceholderColor { get; set; } = new(150, 150, 150);

    public UiEvent<string> OnValueChanged { get; } = new();

    public UiEvent OnSubmit { get; } = new();

    /// <summary>The field that has the keyboard, if any.</summary>
    public static TextField? Focused => FocusSlot.Value is { } focused && focused.Element != null && focused.Element.ActiveInHierarchy ? focused : null;

    public bool IsFocused => Focused == this;

    public void Focus()
    {
        if (!IsInteractable) return;
        FocusSlot.Value = this;
        _focusedInFrame = Time.FrameCount;
        _backspaceHeld = 0;
        Refresh();
    }

    public void Blur()
    {
        if (FocusSlot.Value != this) return;
        FocusSlot.Value = null;
        Refresh();
    }

    public void OnPointerClick(PointerEventData eventData) => Focus();

    protected override void Awake()
    {
        base.Awake();
        Refresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Blur();
    }

    protected override void Update()
    {
        if (!IsFocused) return;
        if (!IsInteractable)
        {
            Blur();
            return;
        }
        // The keys of the frame that gave it the keyboard were meant for the field before (Tab, Enter).
        if (_focusedInFrame == Time.FrameCount)
        {
            Refresh();
            return;
        }
        var typed = Input.Input.TypedText;
        if (typed.Length > 0) Value = _value + typed;
        Backspace();
        if (Input.Input.GetKeyDown(Key.Enter)) OnSubmit.Invoke();
        else if (Input.Input.GetKeyDown(Key.Tab)) FocusNext();
        Refresh();
    }

    private void Backspace()
    {
        if (!Input.Input.GetKey(Key.Backspace))
        {
            _backspaceHeld = 0;
            return;
        }
        var first = Input.Input.GetKeyDown(Key.Backspace);
        _backspaceHeld += first ? 0 : Time.UnscaledDeltaTime;
        if (first) _nextRepeat = RepeatDelaySeconds;
        else if (_backspaceHeld < _nextRepeat) return;
        else _nextRepeat += RepeatSeconds;
        if (_value.Length > 0) Value = _value[..^1];
    }

    /// <summary>The next field below the same root, in drawing order, round to the first.</summary>
    private void FocusNext()
    {
        var root = Element;
        while (root.Parent != null) root = root.Parent;
        var fields = root.GetComponentsInChildren<TextField>().Where(f => f.Element.ActiveInHierarchy && f.IsInteractable).ToList();
        if (fields.Count > 1) fields[(fields.IndexOf(this) + 1) % fields.Count].Focus();
    }

    private string Clean(string text)
    {
        var kept = text.Where(c => !char.IsControl(c) && (Accepts?.Invoke(c) ?? true)).ToArray();
        return new string(kept.Length > MaxLength ? kept[..MaxLength] : kept);
    }

    private void Refresh()
    {
        if (Label == null) return;
        var caret = IsFocused && (int)(Time.UnscaledTime / BlinkSeconds) % 2 == 0 ? "|" : "";
        var empty = _value.Length == 0;
        Label.Value = empty && !IsFocused ? Placeholder : _value + caret;
        Label.Color = empty && !IsFocused ? PlaceholderColor : TextColor;
    }
}
