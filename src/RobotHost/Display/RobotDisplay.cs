using RoboTrail.Engine.Core;
using RoboTrail.Mats;

namespace RoboTrail.RobotHost.Display;

/// <summary>
/// What the virtual robot shows at a moment: its face, the light ring, a speech bubble, a sticker and a
/// wiggle. Every part is set with how long it lasts and sampled at a time, so the stage draws it and
/// tests read it without any animation running.
/// </summary>
public sealed class RobotDisplay
{
    /// <summary>The host's colour numbers, in order.</summary>
    private static readonly string[] ColorNumbers = ["green", "yellow", "darkblue", "pink", "red", "orange", "blue", "purple", "white"];

    private readonly List<(double Start, double End, RobotFace Face)> _faces = [];
    private readonly List<(double Start, double End, Color? Color, LightPattern Pattern)> _lights = [];
    private (double End, string Text)? _speech;
    private (double End, string Name)? _sticker;
    private double _wiggleStart, _wiggleEnd;
    private double _notesEnd;

    public void ShowFace(RobotFace face, double now, double seconds)
    {
        _faces.RemoveAll(f => f.Start >= now);
        _faces.Add((now, now + seconds, face));
    }

    /// <summary>Plays a sequence of faces, one after another.</summary>
    public void ShowFaces(IEnumerable<(RobotFace Face, double Seconds)> frames, double now)
    {
        _faces.RemoveAll(f => f.Start >= now);
        var t = now;
        foreach (var (face, seconds) in frames)
        {
            _faces.Add((t, t + seconds, face));
            t += seconds;
        }
    }

    public void ShowLight(Color color, LightPattern pattern, double now, double seconds) =>
        ShowLights([(color, pattern, seconds)], now);

    /// <summary>Plays light frames one after another; a frame with no colour keeps the ring dark.</summary>
    public void ShowLights(IEnumerable<(Color? Color, LightPattern Pattern, double Seconds)> frames, double now)
    {
        _lights.Clear();
        var t = now;
        foreach (var (color, pattern, seconds) in frames)
        {
            _lights.Add((t, t + seconds, color, pattern));
            t += seconds;
        }
    }

    public void Say(string text, double now, double seconds) => _speech = (now + seconds, text);

    public void ShowSticker(string name, double now, double seconds) => _sticker = (now + seconds, name);

    /// <summary>Music notes float up from the robot while a sound plays.</summary>
    public void PlayNotes(double now, double seconds) => _notesEnd = now + seconds;

    public bool NotesAt(double now) => now < _notesEnd;

    public void Wiggle(double now, double seconds)
    {
        _wiggleStart = now;
        _wiggleEnd = now + seconds;
    }

    public void Clear()
    {
        _faces.Clear();
        _lights.Clear();
        _speech = null;
        _sticker = null;
        _wiggleEnd = 0;
        _notesEnd = 0;
    }

    public RobotFace FaceAt(double now)
    {
        for (var i = _faces.Count - 1; i >= 0; i--)
            if (_faces[i].Start <= now && now < _faces[i].End) return _faces[i].Face;
        // A blink every few seconds keeps the resting robot alive.
        return now % 4.0 < 0.15 ? RobotFace.Blink : RobotFace.Calm;
    }

    /// <summary>The ring's colour at a moment, with its pattern applied; null when the ring is dark.</summary>
    public Color? LightAt(double now, out LightPattern pattern, out float phase)
    {
        pattern = LightPattern.Solid;
        phase = 0;
        var frame = _lights.FindLast(l => l.Start <= now && now < l.End);
        if (frame.Color is not { } color) return null;
        pattern = frame.Pattern;
        phase = (float)((now - frame.Start) % 1.0);
        return pattern switch
        {
            LightPattern.Blink => phase < 0.5f ? color : null,
            LightPattern.Breathe => color.Fade(0.35f + 0.65f * (0.5f + 0.5f * MathF.Sin(phase * MathF.Tau))),
            _ => color,
        };
    }

    public string? SpeechAt(double now) => _speech is { } s && now < s.End ? s.Text : null;

    public string? StickerAt(double now) => _sticker is { } s && now < s.End ? s.Name : null;

    /// <summary>A small side-to-side rotation in degrees while a motion plays.</summary>
    public float WiggleAt(double now) =>
        now >= _wiggleStart && now < _wiggleEnd ? 8f * MathF.Sin((float)(now - _wiggleStart) * 18f) : 0f;

    public static LightPattern ParsePattern(string? name) => name?.Trim().ToLowerInvariant() switch
    {
        "blink" => LightPattern.Blink,
        "breathe" => LightPattern.Breathe,
        "spin" => LightPattern.Spin,
        _ => LightPattern.Solid,
    };

    /// <summary>The light colour a host colour number stands for; numbers outside the list mean the ring is off.</summary>
    public static Color? ColorOfNumber(int number) =>
        number >= 0 && number < ColorNumbers.Length ? LightColors.Of(ColorNumbers[number]) : null;
}
