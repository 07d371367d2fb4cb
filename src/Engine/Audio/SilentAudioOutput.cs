namespace RoboTrail.Engine.Audio;

/// <summary>Plays nothing but keeps time: each voice "plays" for its clip's length. Records what was played.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly Dictionary<int, double> _endTimes = [];
    private readonly List<string> _played = [];
    private double _now;
    private int _nextVoice = 1;

    /// <summary>The names of the clips played, in order.</summary>
    public IReadOnlyList<string> Played => _played;

    public int Play(AudioClip clip, float volume)
    {
        var voice = _nextVoice++;
        _endTimes[voice] = _now + clip.LengthSeconds;
        _played.Add(clip.Name);
        return voice;
    }

    public bool IsPlaying(int voice) => _endTimes.TryGetValue(voice, out var end) && end > _now;

    public void Stop(int voice) => _endTimes.Remove(voice);

    public void Update(double nowSeconds) => _now = nowSeconds;
}
