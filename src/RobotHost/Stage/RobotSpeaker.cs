/*
 * Plays a sound by name whenever the host asks for one. Setting Host subscribes Play to the host's
 * event, Play gets its clip from a cache that loads on first use, and destroying the component
 * clears Host to unsubscribe.
 */
using RoboTrail.Engine.Audio;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.RobotHost.Host;

namespace RoboTrail.RobotHost.Stage;

/// <summary>The virtual robot's speaker: plays the clips the robot is asked to play from content/sounds/robot.</summary>
public sealed class RobotSpeaker : Component
{
    /// <summary>
    /// A null entry records a sound that could not be loaded, so it is warned about once at most
    /// and not tried again.
    /// </summary>
    private readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.OrdinalIgnoreCase);
    private DesktopRobotHost? _host;

    public DesktopRobotHost? Host
    {
        get => _host;
        set
        {
            // Unsubscribing first keeps a repeated assignment from playing each sound twice.
            if (_host != null) _host.SoundRequested -= Play;
            _host = value;
            if (_host != null) _host.SoundRequested += Play;
        }
    }

    public void Play(string name)
    {
        var clip = Clip(name);
        if (clip != null) GetOrAddSource().PlayOneShot(clip);
    }

    protected override void OnDestroy() => Host = null;

    private AudioSource GetOrAddSource() => Element.GetOrAddComponent<AudioSource>();

    private AudioClip? Clip(string name)
    {
        if (_clips.TryGetValue(name, out var known)) return known;
        AudioClip? clip = null;
        var path = $"sounds/robot/{name}.wav";
        // Names are bare: "beep" becomes sounds/robot/beep.wav, while "beep.wav" or "a/beep" is
        // refused before the content is asked.
        if (string.IsNullOrWhiteSpace(name) || name.IndexOfAny(['/', '\\', '.']) >= 0 || !Content.Exists(path))
        {
            Log.Warning($"Robot host: the robot has no sound \"{name}\".");
        }
        else if (Content.Bytes(path) is { } bytes)
        {
            try
            {
                clip = AudioClip.FromWav(name, bytes);
            }
            catch (Exception e) when (e is FormatException or InvalidDataException or ArgumentException)
            {
                Log.Warning($"Robot host: sound {path} cannot be played: {e.Message}");
            }
        }
        _clips[name] = clip;
        return clip;
    }
}
