using System.Text;
using RoboTrail.Engine.Audio;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Game.Presentation;

/// <summary>
/// A speaker button that reads a text aloud for a child who cannot read yet: the text of <see cref="textSource"/>,
/// or else every text shown under <see cref="readFrom"/> (button captions left out). Where the machine has no
/// speech engine the button is not shown at all.
/// </summary>
public sealed class ReadAloudButton : Component
{
    public Func<string>? textSource;
    public Element? readFrom;

    protected override void Start()
    {
        if (!SpeechService.Current.IsAvailable) Element.SetActive(false);
        GetComponent<Button>()?.OnClick.AddListener(ReadAloud);
    }

    /// <summary>The text the button reads now.</summary>
    public string CurrentText()
    {
        if (textSource != null) return textSource() ?? "";
        if (readFrom == null) return "";
        var text = new StringBuilder();
        foreach (var e in readFrom.SelfAndDescendants())
        {
            if (!e.ActiveInHierarchy || e.GetComponent<Text>() is not { } shown || string.IsNullOrWhiteSpace(shown.Value)) continue;
            if (e.GetComponentInParent<Button>() != null) continue;
            if (text.Length > 0) text.Append(char.IsPunctuation(text[^1]) ? " " : ". ");
            text.Append(shown.Value.Trim());
        }
        return text.ToString();
    }

    public void ReadAloud()
    {
        var text = CurrentText();
        Log.Info("Reading aloud: " + text);
        SpeechService.Current.Speak(text);
    }
}
