using RoboTrail.Engine.Audio;
using RoboTrail.Engine.Core;
using Rl = Raylib_cs.Raylib;

namespace RoboTrail.Engine.Raylib;

/// <summary>
/// Plays clips on the sound device. With no device (or when it cannot be opened) it falls back to a
/// silent output that keeps the same timing, so the game never notices the difference.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<int, double> _silentEnds = [];
    private readonly Dictionary<int, Raylib_cs.Sound> _voices = [];
    private readonly List<Raylib_cs.Sound> _loaded = [];
    private readonly bool _ready;
    private double _now;
    private int _nextVoice = 1;

    public RaylibAudioOutput(bool openDevice)
    {
        if (!openDevice) return;
        Rl.InitAudioDevice();
        _ready = Rl.IsAudioDeviceReady();
        if (!_ready) Log.Info("No sound device: the game plays silently.");
    }

    /// <summary>True when clips really reach a sound device.</summary>
    public bool DeviceReady => _ready;

    public int Play(AudioClip clip, float volume)
    {
        if (!_ready || !TryGetSound(clip, out var sound)) return SilentVoice(clip);
        var voice = Rl.LoadSoundAlias(sound);
        Rl.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Rl.PlaySound(voice);
        var id = _nextVoice++;
        _voices[id] = voice;
        return id;
    }

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var sound) ? Rl.IsSoundPlaying(sound) : _silentEnds.TryGetValue(voice, out var end) && end > _now;

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var sound))
        {
            Rl.StopSound(sound);
            Rl.UnloadSoundAlias(sound);
        }
        else
        {
            _silentEnds.Remove(voice);
        }
    }

    public void Update(double nowSeconds)
    {
        _now = nowSeconds;
        if (_voices.Count == 0) return;
        foreach (var (id, sound) in _voices.ToArray())
        {
            if (Rl.IsSoundPlaying(sound)) continue;
            _voices.Remove(id);
            Rl.UnloadSoundAlias(sound);
        }
    }

    public void Dispose()
    {
        foreach (var sound in _voices.Values) Rl.UnloadSoundAlias(sound);
        _voices.Clear();
        foreach (var sound in _loaded) Rl.UnloadSound(sound);
        _loaded.Clear();
        if (_ready) Rl.CloseAudioDevice();
    }

    /// <summary>A voice that plays for the clip's length without sound; ids are shared with real voices.</summary>
    private int SilentVoice(AudioClip clip)
    {
        var id = _nextVoice++;
        _silentEnds[id] = _now + clip.LengthSeconds;
        return id;
    }

    private bool TryGetSound(AudioClip clip, out Raylib_cs.Sound sound)
    {
        if (clip.BackendHandle is Raylib_cs.Sound cached)
        {
            sound = cached;
            return true;
        }

        sound = default;
        if (clip.BackendHandle is string) return false;
        var wave = Rl.LoadWaveFromMemory(".wav", clip.ToWav());
        if (!Rl.IsWaveValid(wave))
        {
            Log.Error($"Sound \"{clip.Name}\" could not be loaded; it plays silently.");
            clip.BackendHandle = "failed";
            return false;
        }

        sound = Rl.LoadSoundFromWave(wave);
        Rl.UnloadWave(wave);
        clip.BackendHandle = sound;
        _loaded.Add(sound);
        return true;
    }
}
