/*
 * Runs xwd against a window and turns the dump on its standard output into an RGBA picture. Take
 * collects the whole dump and refuses a failed run, then Decode reads the big-endian header words,
 * skips the colour table and walks the pixels row by row. Channel cuts one colour out of a pixel
 * by its mask.
 */
using System.Buffers.Binary;
using System.Diagnostics;

namespace RoboTrail.Desktop.Tests;

/// <summary>
/// What a window shows right now, read from the X display with xwd (a running game cannot be asked for a
/// screenshot without stopping it). Decodes the 24- and 32-bit true-colour dumps an Xvfb screen gives.
/// </summary>
internal static class WindowGrab
{
    public static PngImage Take(VirtualDisplay display, string window)
    {
        using var process = Process.Start(display.Program("xwd", "-silent", "-id", window)) ?? throw new InvalidOperationException("xwd could not be started.");
        using var dump = new MemoryStream();
        // Drained before the wait: a dump larger than the pipe's buffer would otherwise block xwd,
        // and the wait would not end.
        process.StandardOutput.BaseStream.CopyTo(dump);
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException("xwd failed: " + process.StandardError.ReadToEnd());
        return Decode(dump.ToArray());
    }

    private static PngImage Decode(byte[] xwd)
    {
        uint Field(int index) => BinaryPrimitives.ReadUInt32BigEndian(xwd.AsSpan(index * 4));
        int headerSize = (int)Field(0), width = (int)Field(4), height = (int)Field(5);
        int byteOrder = (int)Field(7), bitsPerPixel = (int)Field(11), bytesPerLine = (int)Field(12);
        uint redMask = Field(14), greenMask = Field(15), blueMask = Field(16);
        var colours = (int)Field(19);
        if (Field(2) != 2 || bitsPerPixel is not (24 or 32)) throw new InvalidDataException($"xwd: format {Field(2)}, {bitsPerPixel} bits");
        var start = headerSize + colours * 12;
        var bytes = bitsPerPixel / 8;
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Rows are bytesPerLine apart, which can exceed width * bytes when rows are
                // padded.
                var at = xwd.AsSpan(start + y * bytesPerLine + x * bytes, bytes);
                uint pixel = 0;
                // Byte order 0 puts the lowest byte first: 33 22 11 00 becomes 0x00112233.
                for (var k = 0; k < bytes; k++) pixel |= (uint)at[byteOrder == 0 ? k : bytes - 1 - k] << (8 * k);
                var o = (y * width + x) * 4;
                rgba[o] = Channel(pixel, redMask);
                rgba[o + 1] = Channel(pixel, greenMask);
                rgba[o + 2] = Channel(pixel, blueMask);
                rgba[o + 3] = 255;
            }
        }

        return PngImage.FromRgba(width, height, rgba);
    }

    /// <summary>
    /// With mask 0xFF00, pixel 0x112233 gives 0x2200, shifted right by 8 to 0x22.
    /// </summary>
    private static byte Channel(uint pixel, uint mask) =>
        mask == 0 ? (byte)0 : (byte)((pixel & mask) >> System.Numerics.BitOperations.TrailingZeroCount(mask));
}
