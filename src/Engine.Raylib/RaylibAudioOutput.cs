using RoboTrail.Engine.Audio;
using RoboTrail.Engine.Core;
using Rl = Raylib_cs.Raylib;

namespace RoboTrail.Engine.Raylib;

/// <summary>
/// Plays clips on the sound device. A voice counts as playing for its clip's length on the frame clock,
/// whether or not a device exists (some devices, like a null sink, finish at once), so the game's
/// timing is the same everywhere. With no device, or a clip the device cannot take, it is silent.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const string FailedClip = "failed";

    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<Raylib_cs.Sound> _loaded = [];
    private readonly bool _ready;
    private double _now;
    private int _nextVoice = 1;

    public RaylibAudioOutput(bool openDevice)
    {
        if (!openDevice) return;
        if (!SoundDevice.IsPresent())
        {
            Log.Info("No sound device: the game plays silently.");
            return;
        }
        Rl.InitAudioDevice();
        _ready = Rl.IsAudioDeviceReady();
        if (!_ready) Log.Info("No sound device: the game plays silently.");
    }

    /// <summary>True when clips really reach a sound device.</summary>
    public bool DeviceReady => _ready;

    public int Play(AudioClip clip, float volume)
    {
        Raylib_cs.Sound? sound = null;
        if (_ready && TryGetSound(clip, out var source))
        {
            var alias = Rl.LoadSoundAlias(source);
            Rl.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
            Rl.PlaySound(alias);
            sound = alias;
        }

        var id = _nextVoice++;
        _voices[id] = new Voice(_now + clip.LengthSeconds, sound);
        return id;
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && v.EndSeconds > _now;

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v)) Release(v);
    }

    public void Update(double nowSeconds)
    {
        _now = nowSeconds;
        if (_voices.Count == 0) return;
        foreach (var (id, voice) in _voices.ToArray())
        {
            if (voice.EndSeconds > _now) continue;
            _voices.Remove(id);
            Release(voice);
        }
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Values) Release(voice);
        _voices.Clear();
        foreach (var sound in _loaded) Rl.UnloadSound(sound);
        _loaded.Clear();
        if (_ready) Rl.CloseAudioDevice();
    }

    private static void Release(Voice voice)
    {
        if (voice.Sound is not { } sound) return;
        Rl.StopSound(sound);
        Rl.UnloadSoundAlias(sound);
    }

    private bool TryGetSound(AudioClip clip, out Raylib_cs.Sound sound)
    {
        sound = default;
        switch (clip.BackendHandle)
        {
            case Raylib_cs.Sound cached:
                sound = cached;
                return true;
            case FailedClip:
                return false;
        }

        var wave = Rl.LoadWaveFromMemory(".wav", clip.ToWav());
        if (!Rl.IsWaveValid(wave))
        {
            Log.Error($"Sound \"{clip.Name}\" could not be loaded; it plays silently.");
            clip.BackendHandle = FailedClip;
            return false;
        }

        sound = Rl.LoadSoundFromWave(wave);
        Rl.UnloadWave(wave);
        clip.BackendHandle = sound;
        _loaded.Add(sound);
        return true;
    }

    private readonly record struct Voice(double EndSeconds, Raylib_cs.Sound? Sound);
}
