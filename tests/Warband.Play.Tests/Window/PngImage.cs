/*
 * Decodes a PNG file into one RGBA byte array that can be read by pixel. Load checks the
 * signature, walks the chunks for the IHDR header and the IDAT data, and inflates that data.
 * Unfilter then restores the rows and gives RGB pixels an alpha of 255. Other chunk types are
 * skipped.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Warband.Play.Tests.Window;

/// <summary>A decoded 8-bit RGB or RGBA PNG (what the app's screenshots are), top row first.</summary>
public sealed class PngImage
{
    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixel at column <paramref name="x"/>, row <paramref name="y"/> from the top.</summary>
    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            var o = (y * Width + x) * 4;
            return (_rgba[o], _rgba[o + 1], _rgba[o + 2], _rgba[o + 3]);
        }
    }

    /// <summary>The pixel at a screen point of the engine (origin lower-left, y up).</summary>
    public (byte R, byte G, byte B, byte A) AtScreen(float x, float y) => this[(int)x, Height - 1 - (int)y];

    public static PngImage Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The length is tested first because reading eight bytes from a shorter file would throw a
        // different exception.
        if (bytes.Length < 8 || BinaryPrimitives.ReadUInt64BigEndian(bytes) != 0x89504E470D0A1A0A)
        {
            throw new InvalidDataException($"{path} is not a PNG file.");
        }

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (var at = 8; at + 8 <= bytes.Length;)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = (int)BinaryPrimitives.ReadUInt32BigEndian(data);
                height = (int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
                // Byte 8 is the bit depth, 9 the colour type (2 RGB, 6 RGBA), 11 the filter method
                // and 12 the interlacing. Unfilter relies on one byte per channel.
                if (data[8] != 8 || data[12] != 0 || data[11] != 0 || (data[9] != 2 && data[9] != 6))
                {
                    throw new InvalidDataException($"{path}: only 8-bit, non-interlaced RGB or RGBA is read here.");
                }

                channels = data[9] == 6 ? 4 : 3;
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks are pieces of one zlib stream, so they are joined before
                // inflating.
                compressed.Write(data);
            }

            // The 12 bytes are the chunk's length, type and checksum, 4 each.
            at += 12 + length;
        }

        // Writing left the position at the end, where the inflater would find nothing.
        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var rows = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            // Each raw row has a filter byte before its pixels, so a row of 2 RGB pixels takes 7
            // bytes.
            var filter = raw[y * (stride + 1)];
            var source = y * (stride + 1) + 1;
            for (var i = 0; i < stride; i++)
            {
                // Neighbours are read from the restored rows, so the work must go top to bottom
                // and left to right. Those beyond the image edge count as 0.
                var left = i >= channels ? rows[y * stride + i - channels] : 0;
                var up = y > 0 ? rows[(y - 1) * stride + i] : 0;
                var upLeft = y > 0 && i >= channels ? rows[(y - 1) * stride + i - channels] : 0;
                var value = raw[source + i];
                // The cast keeps the low byte, as the filters work modulo 256: 200 + 100 gives 44.
                rows[y * stride + i] = (byte)(filter switch
                {
                    0 => value,
                    1 => value + left,
                    2 => value + up,
                    3 => value + (left + up) / 2,
                    4 => value + Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
                });
            }
        }

        if (channels == 4)
        {
            return rows;
        }

        var rgba = new byte[width * height * 4];
        for (var p = 0; p < width * height; p++)
        {
            rgba[p * 4] = rows[p * 3];
            rgba[p * 4 + 1] = rows[p * 3 + 1];
            rgba[p * 4 + 2] = rows[p * 3 + 2];
            rgba[p * 4 + 3] = 255;
        }

        return rgba;
    }

    /// <summary>
    /// Returns the neighbour nearest to a + b - c, ties going to a, then b. For 10, 20 and 12 the
    /// estimate is 18, the distances are 8, 2 and 6, and 20 is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
