/*
 * Turns the bytes of a WAV file into an AudioClip of 16-bit samples. Read checks the RIFF header,
 * then walks the chunks from byte 12, holding the channels, rate and bit depth from the format
 * chunk until it meets a data chunk. It passes that chunk to Decode and returns at once, so
 * whatever follows the first data chunk is ignored.
 */
using System.Buffers.Binary;
using System.Text;

namespace RoboTrail.Engine.Audio;

internal static class WavReader
{
    public static AudioClip Read(string name, byte[] wav)
    {
        var span = wav.AsSpan();
        if (span.Length < 12 || Encoding.ASCII.GetString(span[..4]) != "RIFF" || Encoding.ASCII.GetString(span[8..12]) != "WAVE")
            throw new FormatException($"\"{name}\" is not a WAV file.");
        int channels = 0, rate = 0, bits = 0;
        var offset = 12;
        while (offset + 8 <= span.Length)
        {
            var id = Encoding.ASCII.GetString(span.Slice(offset, 4));
            var size = BinaryPrimitives.ReadInt32LittleEndian(span.Slice(offset + 4, 4));
            var body = offset + 8;
            // A chunk that claims 1000 bytes when 600 are left is cut to 600, so a truncated
            // recording still yields the samples it has.
            if (size < 0 || body + size > span.Length) size = span.Length - body;
            if (id == "fmt ")
            {
                var format = BinaryPrimitives.ReadInt16LittleEndian(span.Slice(body, 2));
                if (format != 1) throw new FormatException($"\"{name}\" is not integer PCM (format {format}).");
                channels = BinaryPrimitives.ReadInt16LittleEndian(span.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(span.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadInt16LittleEndian(span.Slice(body + 14, 2));
            }
            else if (id == "data")
            {
                if (rate == 0) throw new FormatException($"\"{name}\" has its data before its format.");
                return new AudioClip(name, Decode(span.Slice(body, size), bits, name), rate, channels);
            }
            // Chunks are padded to an even length that size does not count: a 5-byte body at 20
            // puts the next header at 26, not 25.
            offset = body + size + (size & 1);
        }
        throw new FormatException($"\"{name}\" has no sound data.");
    }

    private static short[] Decode(ReadOnlySpan<byte> data, int bits, string name)
    {
        switch (bits)
        {
            case 16:
                var samples = new short[data.Length / 2];
                for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(i * 2, 2));
                return samples;
            case 8:
                var wide = new short[data.Length];
                // 8-bit samples are unsigned with silence at 128, so 0, 128 and 255 become -32768,
                // 0 and 32512.
                for (var i = 0; i < wide.Length; i++) wide[i] = (short)((data[i] - 128) << 8);
                return wide;
            default:
                throw new FormatException($"\"{name}\" uses {bits}-bit samples; only 8 and 16 are read.");
        }
    }
}
