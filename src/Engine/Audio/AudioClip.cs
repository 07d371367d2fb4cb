namespace RoboTrail.Engine.Audio;

/// <summary>A sound held as 16-bit PCM samples (interleaved when there are two channels).</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate, int channels = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    public short[] Samples { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    public float LengthSeconds => Samples.Length / (float)(SampleRate * Channels);

    /// <summary>Back-end cache slot (the loaded sound); the platform layer never reads it.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Reads a RIFF WAVE file of 8- or 16-bit integer PCM.</summary>
    public static AudioClip FromWav(string name, byte[] wav) => WavReader.Read(name, wav);

    /// <summary>The clip as a 16-bit PCM WAV file.</summary>
    public byte[] ToWav() => WavWriter.Write(Samples, SampleRate, Channels);
}
