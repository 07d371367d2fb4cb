/*
 * Checks that voices in `RaylibAudioOutput` follow the clock passed to `Update`, with or without a
 * sound device, so no test waits in real time.
 */
using RoboTrail.Engine.Audio;
using RoboTrail.Engine.Raylib;

namespace RoboTrail.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class AudioOutputTests
{
    /// <summary>
    /// The length is samples divided by rate: half a second is 11,025 samples at 22,050 a second.
    /// </summary>
    private static AudioClip Beep(float seconds) =>
        new("beep", Enumerable.Range(0, (int)(22050 * seconds)).Select(i => (short)(Math.Sin(i * 0.1) * 8000)).ToArray(), 22050);

    [Fact]
    public void Without_a_device_a_clip_plays_silently_for_its_length()
    {
        using var audio = new RaylibAudioOutput(openDevice: false);
        // Times are absolute seconds. A half-second clip started at 10.0 ends at 10.5, so it plays
        // at 10.4 and is over at 10.6.
        audio.Update(10.0);
        var voice = audio.Play(Beep(0.5f), 1f);
        var other = audio.Play(Beep(0.5f), 1f);

        Assert.NotEqual(voice, other);
        Assert.True(audio.IsPlaying(voice));
        audio.Update(10.4);
        Assert.True(audio.IsPlaying(voice));
        audio.Stop(other);
        Assert.False(audio.IsPlaying(other));
        audio.Update(10.6);
        Assert.False(audio.IsPlaying(voice));
    }

    [Fact]
    public void With_a_device_or_without_one_a_voice_lasts_its_clip_and_stops_on_request()
    {
        // Under the test script the device is ALSA's null sink (which finishes sounds at once); elsewhere
        // there may be no device. Either way the voices keep the clip's time.
        using var audio = new RaylibAudioOutput(openDevice: true);
        var clip = Beep(2f);
        audio.Update(1.0);
        var first = audio.Play(clip, 0.5f);
        var second = audio.Play(clip, 1.5f);

        audio.Update(1.5);
        Assert.True(audio.IsPlaying(first));
        audio.Stop(first);
        Assert.False(audio.IsPlaying(first));
        Assert.True(audio.IsPlaying(second));
        // The two-second clip began at 1.0 and so ended at 3.0.
        audio.Update(3.1);
        Assert.False(audio.IsPlaying(second));
        // Stopping a voice that has ended, or a number never handed out, must not throw.
        audio.Stop(second);
        audio.Stop(12345);
    }
}
