using System.Text;
using RoboTrail.Engine.Audio;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Scheduling;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Game.Presentation;

/// <summary>
/// A speaker button that reads a text aloud for a child who cannot read yet: the text of <see cref="textSource"/>,
/// or else every text shown under <see cref="readFrom"/> (button captions left out unless <see cref="withButtons"/>).
/// Only what the child can see is read: hidden, shrunk-away and faded-out texts are skipped. A second tap while it
/// reads stops it. With <see cref="readsByItself"/> and "Read to me" on, a new text is read without a tap once it
/// has stayed the same for <see cref="settleSeconds"/>. Where speech cannot be heard the button is not shown.
/// </summary>
public sealed class ReadAloudButton : Component
{
    public Func<string>? textSource;
    public Element? readFrom;
    public bool withButtons;

    /// <summary>When set, only the shown texts on elements it accepts are read.</summary>
    public Func<Element, bool>? only;
    public bool readsByItself;
    public float settleSeconds = 0.8f;

    /// <summary>With <see cref="textSource"/>: the text on screen that holds the words read, and the first word's place in it.</summary>
    public Text? followIn;
    public Func<int>? followFrom;

    private readonly ReadAlong _along = new();
    private Image? _image;
    private Button? _button;
    private string _seen = "", _readByItself = "";
    private float _seenSince, _nextLook;
    private const float LookSeconds = 0.2f;

    protected override void Start()
    {
        _image = GetComponent<Image>();
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(Tapped);
        Follow(SpeechService.Current.State);
    }

    protected override void OnEnable()
    {
        _seen = _readByItself = "";
        _seenSince = Time.UnscaledTime;
    }

    protected override void OnDisable() => _along.Stop();

    protected override void LateUpdate()
    {
        if (_along.IsFollowing)
        {
            if (SpeechService.Current.IsSpeakingFor(this)) _along.Follow(Time.UnscaledTime);
            else _along.Stop();
        }
        var state = SpeechService.Current.State;
        if (state == SpeechState.Checking || (_image != null && !_image.Enabled)) Follow(state);
        // A new text is looked for five times a second, not every frame: gathering it builds a string.
        if (!readsByItself || state != SpeechState.Ready || Time.UnscaledTime < _nextLook) return;
        _nextLook = Time.UnscaledTime + LookSeconds;
        var text = CurrentText();
        if (text != _seen)
        {
            _seen = text;
            _seenSince = Time.UnscaledTime;
        }
        else if (text.Length > 0 && text != _readByItself && Time.UnscaledTime - _seenSince >= settleSeconds && ReadToMe.IsOn)
        {
            _readByItself = text;
            Read(text);
        }
    }

    /// <summary>The text the button reads now.</summary>
    public string CurrentText()
    {
        if (textSource != null) return textSource() ?? "";
        var text = new StringBuilder();
        foreach (var shown in ShownTexts())
        {
            if (text.Length > 0) text.Append(char.IsPunctuation(text[^1]) ? " " : ". ");
            text.Append(shown.Value.Trim());
        }
        return text.ToString();
    }

    /// <summary>The texts read from <see cref="readFrom"/>, in reading order.</summary>
    private IEnumerable<Text> ShownTexts()
    {
        if (readFrom == null) yield break;
        foreach (var e in readFrom.SelfAndDescendants())
        {
            if (e.GetComponent<Text>() is not { } shown || string.IsNullOrWhiteSpace(shown.Value) || !IsShown(shown)) continue;
            if (only != null && !only(e)) continue;
            if (!withButtons && OnButton(e, readFrom)) continue;
            yield return shown;
        }
    }

    /// <summary>Whether a child can see the text: active, not shrunk to nothing, not faded out.</summary>
    public static bool IsShown(Text text)
    {
        if (!text.Element.ActiveInHierarchy || !text.Enabled || text.Color.A < 8) return false;
        // Scales below the canvas: a badge grown from nothing is not there until it grows.
        var scale = System.Numerics.Vector2.One;
        for (var e = text.Element; e != null; e = e.Parent)
        {
            if (e.GetComponent<CanvasGroup>() is { Enabled: true, Alpha: < 0.05f }) return false;
            if (e.Parent != null) scale *= new System.Numerics.Vector2(e.LocalScale.X, e.LocalScale.Y);
        }
        return MathF.Abs(scale.X) >= 0.05f && MathF.Abs(scale.Y) >= 0.05f;
    }

    /// <summary>Whether the text is a button's caption: a button on it or between it and the element read from.</summary>
    private static bool OnButton(Element e, Element top)
    {
        for (var at = e; at != null; at = at.Parent)
        {
            if (at.GetComponent<Button>() != null) return true;
            if (at == top) break;
        }
        return false;
    }

    /// <summary>Reads the text, or stops if this button's text is being read.</summary>
    public void Tapped() => Said(SpeechService.Current.SpeakOrStop(this, CurrentText()));

    private void Read(string text)
    {
        if (SpeechService.Current.IsSpeakingFor(this)) SpeechService.Current.Stop();
        Said(SpeechService.Current.SpeakOrStop(this, text));
    }

    /// <summary>Follows the words on screen while they are read; takes the mark away when reading stopped.</summary>
    private void Said(bool speaking)
    {
        if (!speaking)
        {
            _along.Stop();
            return;
        }
        IEnumerable<(Text, int)> texts = textSource != null
            ? followIn != null ? [(followIn, followFrom?.Invoke() ?? 0)] : []
            : ShownTexts().Select(t => (t, 0)).ToList();
        _along.Start(CurrentText(), texts, Time.UnscaledTime);
    }

    /// <summary>Shown when speech works, hidden for good when it cannot be heard, and invisible while the engine is tried.</summary>
    private void Follow(SpeechState state)
    {
        if (state is SpeechState.Unheard or SpeechState.Missing)
        {
            Element.SetActive(false);
            return;
        }
        var ready = state == SpeechState.Ready;
        if (_image != null) _image.Enabled = ready;
        if (_button != null) _button.Interactable = ready;
    }
}
