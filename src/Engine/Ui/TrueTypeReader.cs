/*
 * Builds a FontMetrics from the big-endian tables of a font file held in memory. Read wraps
 * ReadTables, which finds the four tables through FindTable, takes the scale and vertical metrics,
 * has ReadCharacterMap fill a glyph index for each 16-bit character, and then looks up one advance
 * per character. ReadCharacterMap picks the best subtable and hands it to ReadFormat4 or
 * ReadFormat12. The number readers slice the array, and a slice past its end throws the
 * ArgumentOutOfRangeException that Read turns into InvalidDataException.
 */
using System.Buffers.Binary;

namespace Warband.Engine.Ui;

/// <summary>
/// Reads what text layout needs from a TrueType/OpenType file: units per em (head), ascender, descender, line gap
/// and the number of horizontal metrics (hhea), advance widths (hmtx) and the character-to-glyph map (cmap,
/// formats 4 and 12), for the characters of the basic multilingual plane. Kerning is not read.
/// </summary>
internal static class TrueTypeReader
{
    /// <summary>Reads the metrics; a file that is not a font, lacks a needed table or is cut short fails with <see cref="InvalidDataException"/>.</summary>
    public static FontMetrics Read(byte[] data, string? sourcePath)
    {
        try
        {
            return ReadTables(data, sourcePath);
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new InvalidDataException("The font file is cut short or its tables point outside it.");
        }
    }

    private static FontMetrics ReadTables(byte[] data, string? sourcePath)
    {
        var head = FindTable(data, "head");
        var hhea = FindTable(data, "hhea");
        var hmtx = FindTable(data, "hmtx");
        var cmap = FindTable(data, "cmap");
        var unitsPerEm = U16(data, head + 18);
        if (unitsPerEm == 0)
        {
            throw new InvalidDataException("The font's units per em is 0.");
        }

        var ascender = I16(data, hhea + 4);
        var descender = I16(data, hhea + 6);
        var lineGap = I16(data, hhea + 8);
        var metricCount = U16(data, hhea + 34);
        if (metricCount == 0)
        {
            throw new InvalidDataException("The font has no horizontal metrics.");
        }

        var glyphOfChar = ReadCharacterMap(data, cmap);
        var advances = new ushort[glyphOfChar.Length];
        for (var c = 0; c < glyphOfChar.Length; c++)
        {
            // Glyphs past the last metric share its advance: with 3 metrics, glyph 10 reads entry
            // 2, at hmtx + 8. Each entry is 4 bytes and starts with the advance. Unmapped
            // characters hold glyph 0 and so get the advance of that glyph.
            var glyph = Math.Min(glyphOfChar[c], metricCount - 1);
            advances[c] = U16(data, hmtx + glyph * 4);
        }

        var name = sourcePath == null ? "font" : Path.GetFileNameWithoutExtension(sourcePath);
        return new FontMetrics(name, sourcePath, unitsPerEm, ascender, descender, lineGap, advances, glyphOfChar);
    }

    private static ushort[] ReadCharacterMap(byte[] data, int cmap)
    {
        var count = U16(data, cmap + 2);
        var best = -1;
        var bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + i * 8;
            var platform = U16(data, record);
            var encoding = U16(data, record + 2);
            var offset = cmap + (int)U32(data, record + 4);
            // The directory record does not hold the format, so it is read from the subtable
            // itself; the offset counts from the start of cmap.
            var format = U16(data, offset);
            // Format 12 maps outrank format 4 ones, and rank 0 is never chosen. A file with both
            // (3, 1, 4) and (3, 10, 12) uses the latter in either order; among equal ranks the
            // first record stays.
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            if (rank > bestRank)
            {
                bestRank = rank;
                best = offset;
            }
        }

        if (best < 0)
        {
            throw new InvalidDataException("The font has no Unicode character map.");
        }

        var glyphs = new ushort[65536];
        if (U16(data, best) == 12)
        {
            ReadFormat12(data, best, glyphs);
        }
        else
        {
            ReadFormat4(data, best, glyphs);
        }

        return glyphs;
    }

    private static void ReadFormat4(byte[] data, int table, ushort[] glyphs)
    {
        var segments = U16(data, table + 6) / 2;
        var ends = table + 14;
        // The 2 extra bytes skip the padding word between the end codes and the start codes.
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(data, ends + s * 2);
            int start = U16(data, starts + s * 2);
            var delta = I16(data, deltas + s * 2);
            var rangeOffsetAt = rangeOffsets + s * 2;
            int rangeOffset = U16(data, rangeOffsetAt);
            // Stopping before 0xFFFF leaves out the closing segment's marker character, which
            // keeps glyph 0.
            for (var c = start; c <= end && c < 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The sum wraps at 65536, so a negative delta works: character 65 with delta
                    // -29 gives glyph 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts bytes from its own position in the file: at 100,
                    // with offset 8 and start 65, character 67 reads its glyph at 112.
                    var at = rangeOffsetAt + rangeOffset + 2 * (c - start);
                    glyph = at + 1 < data.Length ? U16(data, at) : 0;
                    // Glyph 0 means missing and must stay 0, so the delta is not added to it.
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }

                glyphs[c] = (ushort)glyph;
            }
        }
    }

    private static void ReadFormat12(byte[] data, int table, ushort[] glyphs)
    {
        var groups = U32(data, table + 12);
        for (var g = 0; g < groups; g++)
        {
            var group = table + 16 + g * 12;
            var start = U32(data, group);
            // Capping the end keeps the index inside the 65536 entries; a group that starts above
            // 0xFFFF then has start > end and adds nothing.
            var end = Math.Min(U32(data, group + 4), 0xFFFFu);
            var first = U32(data, group + 8);
            for (var c = start; c <= end; c++)
            {
                glyphs[c] = (ushort)(first + (c - start));
            }
        }
    }

    private static int FindTable(byte[] data, string tag)
    {
        var count = U16(data, 4);
        for (var i = 0; i < count; i++)
        {
            // Directory records follow the 12-byte header, 16 bytes each: the tag first, the
            // table's offset from the start of the file at byte 8.
            var record = 12 + i * 16;
            if (data[record] == tag[0] && data[record + 1] == tag[1] && data[record + 2] == tag[2] && data[record + 3] == tag[3])
            {
                return (int)U32(data, record + 8);
            }
        }

        throw new InvalidDataException($"The font has no '{tag}' table.");
    }

    private static ushort U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));

    private static short I16(byte[] data, int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at, 2));

    private static uint U32(byte[] data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));
}
