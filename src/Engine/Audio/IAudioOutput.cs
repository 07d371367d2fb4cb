namespace RoboTrail.Engine.Audio;

/// <summary>
/// Where sound goes: the speakers in the app, nowhere in tests. Playing never fails; with no device the
/// output is silent but still reports a clip as playing for its length, so game timing is the same.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts the clip and returns a voice id for <see cref="IsPlaying"/> and <see cref="Stop"/>.</summary>
    int Play(AudioClip clip, float volume);

    bool IsPlaying(int voice);

    void Stop(int voice);

    /// <summary>Called once a frame with the frame's time so silent outputs can end their voices.</summary>
    void Update(double nowSeconds);
}
