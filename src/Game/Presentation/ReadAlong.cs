using RoboTrail.Engine.Core;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Game.Presentation;

/// <summary>
/// Marks the word being read in the texts a speaker reads, so a child can follow along. The speech engine does not
/// say where it is, so the place is kept by the clock at its reading pace: a word every <see cref="SecondsPerWord"/>
/// and a short rest after each comma or full stop.
/// </summary>
public sealed class ReadAlong
{
    /// <summary>The engine's slow pace (130 words a minute), and the rest it takes at punctuation.</summary>
    public const float SecondsPerWord = 60f / 130f, PauseSeconds = 0.3f, StartSeconds = 0.15f;

    private static readonly Color LightBand = Color.FromHex("#FFE066"), DarkBand = Color.FromHex("#1B4F9C");
    private readonly List<(Text Text, int Offset, int Words)> _texts = [];
    private float[] _ends = [];
    private float _startedAt;

    /// <summary>True while words are being marked.</summary>
    public bool IsFollowing => _texts.Count > 0;

    /// <summary>Starts at the first word of <paramref name="spoken"/>, spread over <paramref name="texts"/> in reading order.</summary>
    public void Start(string spoken, IEnumerable<(Text Text, int Offset)> texts, float now)
    {
        Stop();
        var total = 0f;
        _ends = [.. Words(spoken).Select(w => total += SecondsPerWord + (char.IsPunctuation(w[^1]) ? PauseSeconds : 0f))];
        var list = texts.ToList();
        // One text holds every word read, however many it shows yet (a story still being typed).
        foreach (var (text, offset) in list)
        {
            _texts.Add((text, offset, list.Count == 1 ? int.MaxValue / 2 : Words(text.Value).Length - offset));
            // A soft yellow band under dark words, a deep blue one under white words.
            text.HighlightColor = ColorContrast.BestInk(text.Color, LightBand, DarkBand);
        }
        _startedAt = now + StartSeconds;
    }

    /// <summary>Moves the mark to the word being read at <paramref name="now"/>.</summary>
    public void Follow(float now)
    {
        var elapsed = now - _startedAt;
        var word = elapsed < 0 ? 0 : Array.FindIndex(_ends, end => end > elapsed);
        if (word < 0)
        {
            Stop();
            return;
        }
        foreach (var (text, offset, words) in _texts)
        {
            text.HighlightedWord = word >= 0 && word < words ? offset + word : -1;
            word -= words;
        }
    }

    /// <summary>Takes the mark away.</summary>
    public void Stop()
    {
        foreach (var (text, _, _) in _texts) text.HighlightedWord = -1;
        _texts.Clear();
    }

    public static string[] Words(string text) => text.Split([' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries);
}
