/*
 * Turns PNG bytes into a plain RGBA array and back, so tests can compare single pixels. Decode
 * walks the chunks in order, checks each CRC, joins the IDAT data, inflates it once and hands the
 * rows to Unfilter, which undoes the row filters and widens RGB to RGBA. Save goes the other way
 * with unfiltered rows, writing a form that Decode accepts. Both directions share Crc32. The
 * indexer, PixelsUnlike and IsNear then work on the decoded pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using RoboTrail.Engine.Core;

namespace RoboTrail.Desktop.Tests;

/// <summary>
/// A small strict PNG reader for the window tests: checks the signature and every chunk's CRC and
/// decodes 8-bit RGB or RGBA images, so a screenshot is proven to be a real, readable PNG.
/// </summary>
internal sealed class PngImage
{
    /// <summary>
    /// Four bytes a pixel in the order R, G, B, A, top row first, with no padding between rows.
    /// FromRgba keeps the caller's array without copying it, so a later change to that array shows
    /// in the image.
    /// </summary>
    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public Color this[int x, int y]
    {
        get
        {
            // In an image 1280 wide, pixel (2, 1) starts at byte (1 * 1280 + 2) * 4 = 5128.
            // Callers keep x below Width, because the index runs on from one row into the next.
            var i = (y * Width + x) * 4;
            return new Color(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
        }
    }

    /// <summary>An image from RGBA bytes already in memory (a window grabbed from the display).</summary>
    public static PngImage FromRgba(int width, int height, byte[] rgba) => new(width, height, rgba);

    /// <summary>Writes the image as an 8-bit RGBA PNG, for a look at what a test saw.</summary>
    public void Save(string path)
    {
        // A PNG row is one filter byte followed by its pixels, so a 2 by 2 image needs 2 * (2 * 4
        // + 1) = 18 bytes. The copy below starts one byte into each row and leaves the filter byte
        // at 0, which means unfiltered.
        var raw = new byte[Height * (Width * 4 + 1)];
        for (var y = 0; y < Height; y++) _rgba.AsSpan(y * Width * 4, Width * 4).CopyTo(raw.AsSpan(y * (Width * 4 + 1) + 1));
        using var packed = new MemoryStream();
        // The compressor must be closed before packed is read, since closing writes the last block
        // and the checksum; leaveOpen keeps the memory stream usable afterwards.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        // Bit depth 8 and, in the next byte, colour type 6 for RGBA. The three bytes left at zero
        // select the standard compression, the standard filter method and no interlacing.
        header[8] = 8;
        header[9] = 6;
        using var file = File.Create(path);
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", packed.ToArray());
        WriteChunk(file, "IEND", []);
    }

    public static PngImage Read(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] png)
    {
        byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        // The length is tested first, because slicing eight bytes from a shorter array would throw
        // a different exception.
        if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("no PNG signature");
        int width = 0, height = 0, channels = 0;
        // PNG may split one zlib stream over several IDAT chunks, so their data is joined here and
        // inflated only after the last chunk.
        var idat = new MemoryStream();
        var offset = 8;
        var ended = false;
        while (!ended)
        {
            // Twelve bytes is the smallest chunk: four each for length, type and CRC, with no
            // data.
            if (offset + 12 > png.Length) throw new InvalidDataException("truncated chunk");
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(offset));
            var type = System.Text.Encoding.ASCII.GetString(png, offset + 4, 4);
            var data = png.AsSpan(offset + 8, length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(offset + 8 + length));
            // The CRC covers the type and the data but not the length field, hence the start at
            // offset + 4 and the length + 4.
            if (Crc32(png.AsSpan(offset + 4, length + 4)) != crc) throw new InvalidDataException($"bad CRC in {type}");
            // Chunks of other types have had their CRC checked by now and are then skipped.
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit non-interlaced images");
                    channels = data[9] switch
                    {
                        2 => 3,
                        6 => 4,
                        _ => throw new InvalidDataException($"colour type {data[9]}"),
                    };
                    break;
                case "IDAT":
                    idat.Write(data);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }

            // An IHDR with 13 data bytes moves the offset by 25, from 8 to 33, where the next
            // chunk begins.
            offset += 12 + length;
        }

        // Writing left the position at the end, where the decompressor would find nothing to read.
        idat.Position = 0;
        using var inflate = new ZLibStream(idat, CompressionMode.Decompress);
        var stride = width * channels;
        var raw = new byte[(stride + 1) * height];
        // Throws when the inflated data is shorter than the header's size calls for, so a cut-off
        // picture cannot pass as a whole one.
        inflate.ReadExactly(raw);
        return new PngImage(width, height, Unfilter(raw, width, height, channels));
    }

    /// <summary>The pixels inside the rectangle that differ from the colour by more than the tolerance.</summary>
    public IEnumerable<(int X, int Y)> PixelsUnlike(Color color, int x0, int y0, int x1, int y1, int tolerance = 24)
    {
        // x1 and y1 are exclusive, and the rectangle is cut to the image, so one reaching past the
        // edge is fine and an empty one yields nothing.
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                if (!IsNear(this[x, y], color, tolerance)) yield return (x, y);
            }
        }
    }

    /// <summary>
    /// Each channel is compared by itself and alpha is ignored. With tolerance 24, a red of 220 is
    /// near 244 but 219 is not.
    /// </summary>
    public static bool IsNear(Color a, Color b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        // Both rows start as zeros because PNG treats the row above the first one as zero. They
        // swap roles after each row, so previous holds decoded bytes, not filtered ones.
        var current = new byte[stride];
        var previous = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            raw.AsSpan(y * (stride + 1) + 1, stride).CopyTo(current);
            for (var i = 0; i < stride; i++)
            {
                // The same channel of the pixel to the left, already decoded because the row is
                // worked through in place from left to right. The first pixel has no left
                // neighbour and uses 0.
                int left = i >= channels ? current[i - channels] : 0;
                int up = previous[i];
                int upLeft = i >= channels ? previous[i - channels] : 0;
                // Filters work modulo 256, and the cast drops the overflow: 200 + 100 = 300
                // becomes 44.
                current[i] = (byte)(current[i] + filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"filter {filter}"),
                });
            }

            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                rgba[o] = current[x * channels];
                rgba[o + 1] = current[x * channels + 1];
                rgba[o + 2] = current[x * channels + 2];
                rgba[o + 3] = channels == 4 ? current[x * channels + 3] : (byte)255;
            }

            (previous, current) = (current, previous);
        }

        return rgba;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the estimate is 18, the distances are 8, 2 and 6, and the answer is 20. The tie order
    /// must match the PNG standard or decoded rows drift.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream file, string type, byte[] data)
    {
        // Type and data sit in one buffer so the CRC can run over both at once, while the length
        // written ahead of them counts the data alone.
        var chunk = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, chunk);
        data.CopyTo(chunk, 4);
        var number = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        file.Write(chunk);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32(chunk));
        file.Write(number);
    }

    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        // Standard PNG CRC-32, computed bit by bit with the lowest bit first: it starts with all
        // bits set and is inverted at the end. Decode compares against the same function that
        // WriteChunk uses.
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }

        return ~crc;
    }
}
