/*
 * Checks reading and writing of WAV sound in memory, with no files on disk. One test sends 16-bit
 * clips through ToWav and FromWav, one builds an 8-bit file by hand, and the last feeds in
 * unusable bytes and expects a FormatException naming both the clip and the reason.
 */
using System.Text;
using RoboTrail.Engine.Audio;

namespace RoboTrail.Engine.Tests.Audio;

public class WavTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_clip_written_as_wav_reads_back_sample_for_sample(int channels)
    {
        // Holds both ends of the 16-bit range, and an even count so that the samples also divide
        // into stereo pairs.
        short[] samples = [0, 1, -1, short.MaxValue, short.MinValue, 1234, -4321, 7];
        var clip = new AudioClip("beep", samples, 22050, channels);

        var back = AudioClip.FromWav("beep", clip.ToWav());

        Assert.Equal(samples, back.Samples);
        Assert.Equal((22050, channels), (back.SampleRate, back.Channels));
        // Length counts frames, not samples: 8 samples at 22050 Hz last about 0.000363 s in mono
        // and half that in stereo.
        Assert.Equal(samples.Length / (22050f * channels), back.LengthSeconds, 6);
    }

    [Fact]
    public void Eight_bit_samples_and_chunks_before_the_data_are_read()
    {
        var wav = new List<byte>();
        void Text(string s) => wav.AddRange(Encoding.ASCII.GetBytes(s));
        void Int(int v) => wav.AddRange(BitConverter.GetBytes(v));
        void Short(short v) => wav.AddRange(BitConverter.GetBytes(v));
        Text("RIFF"); Int(0); Text("WAVE");
        Text("fmt "); Int(16); Short(1); Short(1); Int(8000); Int(8000); Short(1); Short(8);
        // The size says 3 but the chunk takes 4 bytes; a reader that skips only 3 would start at
        // the pad byte and miss "data".
        Text("LIST"); Int(3); wav.AddRange([1, 2, 3, 0]); // odd-sized chunk with its pad byte
        Text("data"); Int(3); wav.AddRange([128, 255, 0]);

        var clip = AudioClip.FromWav("old", [.. wav]);

        // Eight-bit samples are unsigned around 128, so each becomes (value - 128) * 256: 128
        // gives 0, 255 gives 32512 and 0 gives -32768.
        Assert.Equal([0, 127 << 8, -128 << 8], clip.Samples.Select(s => (int)s));
    }

    public static TheoryData<string, byte[]> BrokenFiles() => new()
    {
        { "not a WAV file", Encoding.ASCII.GetBytes("hello, this is text") },
        { "has no sound data", Encoding.ASCII.GetBytes("RIFF\0\0\0\0WAVE") },
        { "not integer PCM", FloatFormat() },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_file_that_is_not_usable_pcm_is_refused_with_its_name(string reason, byte[] bytes)
    {
        var e = Assert.Throws<FormatException>(() => AudioClip.FromWav("clip.wav", bytes));
        Assert.Contains("clip.wav", e.Message);
        Assert.Contains(reason, e.Message);
    }

    private static byte[] FloatFormat()
    {
        var wav = WavWriter.Write([1, 2], 8000);
        // Byte 20 is the low byte of the format tag, after the 12-byte RIFF header and the 8-byte
        // head of the "fmt " chunk.
        wav[20] = 3; // IEEE float
        return wav;
    }
}
