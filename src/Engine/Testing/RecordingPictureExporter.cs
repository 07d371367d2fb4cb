/*
 * Runs the draw callback against a fresh recording renderer, stores that page with the asked size,
 * and calls back before returning, so a test can check both right after the call. The PNG is
 * assembled in memory: `WhitePng` builds header and pixels, `Chunk` frames each part, and `Crc32`
 * supplies its checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using RoboTrail.Engine.Rendering;

namespace RoboTrail.Engine.Testing;

/// <summary>
/// Records each export's draw calls and answers at once with a plain white PNG of the asked size, so tests see
/// both what would be on the page and a real file; <see cref="Fail"/> makes the next exports fail.
/// </summary>
public sealed class RecordingPictureExporter(ITextMeasurer measurer) : IPictureExporter
{
    public sealed record Export(int Width, int Height, RecordingRenderer Page);

    public List<Export> Exports { get; } = [];

    public bool Fail { get; set; }

    public void ExportPng(int width, int height, Action<IRenderer> draw, Action<byte[]?> done, bool transparent = false)
    {
        var page = new RecordingRenderer(measurer);
        draw(page);
        // Added before `done` runs and whatever `Fail` says, so the callback can already find its
        // export and a failed one is still recorded.
        Exports.Add(new Export(width, height, page));
        done(Fail ? null : WhitePng(width, height));
    }

    private static byte[] WhitePng(int width, int height)
    {
        using var raw = new MemoryStream();
        // Closed before `raw` is read, because disposing writes the end of the zlib data;
        // `leaveOpen` keeps `raw` readable.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            // A leading filter byte, left 0 for none, then three bytes a pixel: width 2 gives 7
            // bytes.
            var row = new byte[1 + width * 3];
            Array.Fill(row, (byte)255, 1, width * 3);
            for (var y = 0; y < height; y++) z.Write(row);
        }
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits a channel, RGB without alpha, matching the rows above.
        header[8] = 8;
        header[9] = 2;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// The length counts only the data, but the CRC also covers the type: IEND has length 0 and a
    /// CRC over four bytes.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        s.Write(four);
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(four, Crc32(typed));
        s.Write(four);
    }

    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
