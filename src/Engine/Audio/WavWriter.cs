/*
 * Builds a complete WAV file in one array: a 44-byte header, then the samples, with the numbers
 * little-endian as the format requires. Write does the layout at fixed offsets, and WriteFile
 * hands its result for a clip to AtomicFile. The bit depth is fixed at 16, which is why sizes are
 * counted as two bytes a sample.
 */
using System.Buffers.Binary;
using System.Text;

namespace RoboTrail.Engine.Audio;

/// <summary>Writes 16-bit PCM samples as a RIFF WAVE file.</summary>
public static class WavWriter
{
    public static byte[] Write(ReadOnlySpan<short> samples, int sampleRate, int channels = 1)
    {
        var dataBytes = samples.Length * 2;
        var wav = new byte[44 + dataBytes];
        var s = wav.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", s[..4]);
        // This size leaves out the 8 bytes of the RIFF tag and the size itself: 100 samples give
        // 200 data bytes and 236 here.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ", s[8..16]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        Encoding.ASCII.GetBytes("data", s[36..40]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], samples[i]);
        return wav;
    }

    public static void WriteFile(string path, AudioClip clip) =>
        Storage.AtomicFile.Write(path, Write(clip.Samples, clip.SampleRate, clip.Channels));
}
