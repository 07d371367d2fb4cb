using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Engine.Audio;

/// <summary>Plays clips through the loop's audio output; stops when disabled or destroyed.</summary>
public sealed class AudioSource : Component
{
    private readonly List<int> _voices = [];
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>True while any clip this source started is still sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            var output = Output;
            return output != null && _voices.Exists(output.IsPlaying);
        }
    }

    /// <summary>Plays <see cref="Clip"/>, stopping what this source played before.</summary>
    public void Play()
    {
        if (Clip == null)
        {
            Log.Warning($"AudioSource on \"{Element.Name}\" has no clip to play.");
            return;
        }
        Stop();
        Start(Clip, _volume);
    }

    /// <summary>Plays a clip over whatever is already playing.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Start(clip, _volume * Math.Clamp(volumeScale, 0f, 1f));
    }

    public void Stop()
    {
        var output = Output;
        if (output != null)
        {
            foreach (var voice in _voices) output.Stop(voice);
        }
        _voices.Clear();
    }

    protected override void OnDisable() => Stop();

    private IAudioOutput? Output => Element.Loop is { IsDisposed: false } loop ? loop.Audio : null;

    private void Start(AudioClip clip, float volume)
    {
        var output = Output;
        if (output == null) return;
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"AudioSource on \"{Element.Name}\" is disabled; {clip.Name} not played.");
            return;
        }
        _voices.RemoveAll(v => !output.IsPlaying(v));
        _voices.Add(output.Play(clip, volume));
    }
}
