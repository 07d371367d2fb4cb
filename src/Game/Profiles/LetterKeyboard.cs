using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Game.Profiles;

/// <summary>An on-screen keyboard of big letter keys, for a name or a line typed by pointer alone.</summary>
public sealed class LetterKeyboard : Component
{
    public Text? shown;
    public int maxLength = ProfileBook.MaxNameLength;

    /// <summary>Every word starts with a capital (a name); otherwise only the first letter does (a sentence).</summary>
    public bool capitalizeWords = true;

    /// <summary>What "OK" does with the text typed.</summary>
    public Action<string>? done;

    public string Typed { get; private set; } = "";

    /// <summary>Starts from a text (the name being changed).</summary>
    public void Begin(string text)
    {
        Typed = text.Length > maxLength ? text[..maxLength] : text;
        Refresh();
    }

    public void Type(char c)
    {
        if (Typed.Length >= maxLength) return;
        var capital = Typed.Length == 0 || capitalizeWords && Typed[^1] == ' ';
        Typed += capital ? char.ToUpperInvariant(c) : char.ToLowerInvariant(c);
        Refresh();
    }

    public void Delete()
    {
        if (Typed.Length == 0) return;
        Typed = Typed[..^1];
        Refresh();
    }

    public void Finish() => done?.Invoke(Typed);

    private void Refresh()
    {
        if (shown != null) shown.Value = Typed.Length == 0 ? "…" : Typed;
    }
}
