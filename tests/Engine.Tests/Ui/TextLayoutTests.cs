/*
 * Checks text layout and font metrics with numbers that can be recomputed by hand. Most layout
 * tests call TextLayout.Build with metrics that give all characters one advance, so widths are
 * multiples of the character count; one goes through a UiWorld canvas instead. The font tests load
 * a minimal TrueType file, assembled byte by byte in TrueTypeFixture, through FontMetrics.Load.
 * Table values written there reappear scaled in the assertions, so the two have to change
 * together.
 */
using System.Buffers.Binary;
using System.Numerics;
using Warband.Engine.Ui;

namespace Warband.Engine.Tests.Ui;

public class TextLayoutTests
{
    /// <summary>
    /// Advance, ascender and descender as fractions of the font size; 0.8 + 0.2 makes a line
    /// exactly one font size high.
    /// </summary>
    private static readonly FontMetrics Fixed = FontMetrics.FixedAdvance(0.6f, 0.8f, -0.2f);

    [Fact]
    public void Text_wraps_at_the_last_space_that_fits_and_aligns_each_line()
    {
        var layout = new TextLayout();
        layout.Build("hello world", Fixed, 40f, 1f, Alignment.MiddleCenter, TextOverflow.WrapAndTruncate, new Vector2(200f, 200f));

        // At size 40 a character is 24 wide, so 200 holds eight and the break falls after "hello":
        // 5 × 24 = 120, centred at (200 - 120) / 2 = 40. The space gets no glyph, which leaves 10.
        Assert.Equal(2, layout.Lines.Count);
        Assert.Equal(120f, layout.Lines[0].Width, 3);
        Assert.Equal(40f, layout.Lines[0].X, 3);
        Assert.Equal(10, layout.Glyphs.Count);
        // Y runs upward: two 40-high lines centred in 200 have their top at 140, and the first
        // baseline lies the ascender, 32, below that.
        Assert.Equal(new Vector2(40f, 100f + 40f - 32f), layout.Glyphs[0].Position);
        Assert.Equal(layout.Lines[0].Baseline - 40f, layout.Lines[1].Baseline, 3);
    }

    [Theory]
    [InlineData(TextOverflow.WrapAndTruncate, 1)]
    [InlineData(TextOverflow.Wrap, 3)]
    [InlineData(TextOverflow.Overflow, 1)]
    public void Overflow_decides_which_lines_are_kept(TextOverflow overflow, int lines)
    {
        var layout = new TextLayout();
        // A word is 24 wide and two with their space are 54, so a width of 30 takes one word per
        // line. Height 12 has room for one 10-high line, which truncation keeps; Overflow does not
        // wrap at all.
        layout.Build("aaaa bbbb cccc", Fixed, 10f, 1f, Alignment.UpperLeft, overflow, new Vector2(30f, 12f));

        Assert.Equal(lines, layout.Lines.Count);
    }

    [Fact]
    public void A_word_wider_than_the_box_breaks_between_characters()
    {
        var layout = new TextLayout();
        layout.Build("abcdefgh", Fixed, 10f, 1f, Alignment.UpperLeft, TextOverflow.Wrap, new Vector2(30f, 100f));

        // Five characters of 6 fill the width of 30 exactly, so an exact fit must still count as
        // fitting.
        Assert.Equal(new[] { 5, 3 }, layout.Lines.Select(l => l.GlyphCount));
    }

    [Fact]
    public void Text_on_a_canvas_is_measured_with_the_worlds_font_and_relaid_only_on_change()
    {
        using var w = new UiWorld();
        var text = w.Element("Label", new Vector2(600f, 100f)).SceneObject.AddComponent<Text>();
        text.Content = "Score";
        text.FontSize = 50f;
        w.Frame();
        var first = text.Layout.Glyphs[0];

        w.Frame();
        Assert.Equal(first, text.Layout.Glyphs[0]);
        // 5 characters × 0.6 × 50 = 150. The longer string gives 9 × 30 = 270, its space adding
        // width but no glyph.
        Assert.Equal(150f, text.Layout.Width, 3);

        text.Content = "Score: 12";
        w.Frame();
        Assert.Equal(270f, text.Layout.Width, 3);
        Assert.Equal(8, text.Layout.Glyphs.Count);
    }

    [Fact]
    public void Font_file_metrics_give_advances_from_the_character_map()
    {
        var font = TrueTypeFixture.Read(TrueTypeFixture.Build());

        Assert.Equal(1000, font.UnitsPerEm);
        Assert.Equal(0.8f, font.Ascender, 5);
        Assert.Equal(-0.2f, font.Descender, 5);
        Assert.Equal(6f, font.Advance('A', 10f), 4);
        Assert.Equal(7f, font.Advance('B', 10f), 4);
        // 'C' is glyph 3, past the three advances stored in hmtx, so the last one, 700, applies.
        // 'Z' is unmapped and takes the 500 of glyph 0.
        Assert.Equal(7f, font.Advance('C', 10f), 4);
        Assert.Equal(5f, font.Advance('Z', 10f), 4);
        Assert.True(font.HasGlyph('C'));
        Assert.False(font.HasGlyph('Z'));
        // The line gap counts too: (800 + 200 + 100) / 1000 × 10.
        Assert.Equal(11f, font.LineHeight(10f), 4);
    }

    [Theory]
    [InlineData("head")]
    [InlineData("cmap")]
    public void Font_file_without_a_needed_table_is_refused(string missing)
    {
        var data = TrueTypeFixture.Build(missing);
        var error = Assert.Throws<InvalidDataException>(() => TrueTypeFixture.Read(data));
        Assert.Contains(missing, error.Message);
    }

    [Fact]
    public void Font_file_cut_short_is_refused_as_invalid_data()
    {
        var data = TrueTypeFixture.Build();
        // The 44-byte cmap is written last, so losing 20 bytes cuts into it while the directory
        // still states its full length.
        Assert.Throws<InvalidDataException>(() => TrueTypeFixture.Read(data[..(data.Length - 20)]));
    }

    [Fact]
    public void Font_file_read_from_disk_keeps_its_path_for_the_backend()
    {
        using var folder = new TempFolder("warband-font-");
        var path = folder.File("Tiny.ttf");
        File.WriteAllBytes(path, TrueTypeFixture.Build());
        var font = FontMetrics.Load(path);

        Assert.Equal(path, font.SourcePath);
        Assert.Equal("Tiny", font.Name);
        Assert.False(font.IsFixedAdvance);
    }

    /// <summary>Builds a tiny TrueType file: 4 glyphs (advances 500, 600, 700 and the last repeated), 'A'..'C' mapped to glyphs 1..3.</summary>
    private static class TrueTypeFixture
    {
        public static FontMetrics Read(byte[] data)
        {
            using var folder = new TempFolder("warband-font-");
            var path = folder.File("Font.ttf");
            File.WriteAllBytes(path, data);
            return FontMetrics.Load(path);
        }

        public static byte[] Build(string? omit = null)
        {
            var tables = new List<(string Tag, byte[] Data)>();
            var head = new byte[54];
            BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), 1000);
            var hhea = new byte[36];
            BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), 800);
            BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), -200);
            BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(8), 100);
            BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), 3);
            var hmtx = new byte[12];
            BinaryPrimitives.WriteUInt16BigEndian(hmtx.AsSpan(0), 500);
            BinaryPrimitives.WriteUInt16BigEndian(hmtx.AsSpan(4), 600);
            BinaryPrimitives.WriteUInt16BigEndian(hmtx.AsSpan(8), 700);
            tables.Add(("head", head));
            tables.Add(("hhea", hhea));
            tables.Add(("hmtx", hmtx));
            tables.Add(("cmap", Cmap()));
            // Has to come before the offsets are computed, so that the file lacks one table but is
            // otherwise consistent. A null omit matches no tag.
            tables.RemoveAll(t => t.Tag == omit);

            // Table data follows the 12-byte header and a 16-byte record per table: 12 + 16 × 4 =
            // 76 for the full set. The loop then advances this past each table it copies.
            var offset = 12 + 16 * tables.Count;
            var output = new byte[offset + tables.Sum(t => t.Data.Length)];
            BinaryPrimitives.WriteUInt16BigEndian(output.AsSpan(4), (ushort)tables.Count);
            for (var i = 0; i < tables.Count; i++)
            {
                var record = 12 + i * 16;
                for (var k = 0; k < 4; k++)
                {
                    output[record + k] = (byte)tables[i].Tag[k];
                }

                BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(record + 8), (uint)offset);
                BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(record + 12), (uint)tables[i].Data.Length);
                tables[i].Data.CopyTo(output, offset);
                offset += tables[i].Data.Length;
            }

            return output;
        }

        private static byte[] Cmap()
        {
            // One encoding record (3, 1) pointing at a format 4 subtable with segments 'A'..'C' (+delta) and 0xFFFF.
            var sub = new byte[14 + 2 * 2 + 2 + 2 * 2 + 2 * 2 + 2 * 2];
            var w = sub.AsSpan();
            BinaryPrimitives.WriteUInt16BigEndian(w, 4);
            BinaryPrimitives.WriteUInt16BigEndian(w[2..], (ushort)sub.Length);
            // The format stores twice the segment count, so 4 means two segments.
            BinaryPrimitives.WriteUInt16BigEndian(w[6..], 4);
            BinaryPrimitives.WriteUInt16BigEndian(w[14..], 'C');
            BinaryPrimitives.WriteUInt16BigEndian(w[16..], 0xFFFF);
            BinaryPrimitives.WriteUInt16BigEndian(w[20..], 'A');
            BinaryPrimitives.WriteUInt16BigEndian(w[22..], 0xFFFF);
            // Glyph = character code + delta, modulo 65536: 'A' is 65 and 65 - 64 = 1, so 'C'
            // gives 3. The closing segment's delta of 1 turns 0xFFFF into 0, the missing glyph.
            // The range offsets behind the deltas stay zero, which selects this plain addition.
            BinaryPrimitives.WriteInt16BigEndian(w[24..], (short)(1 - 'A'));
            BinaryPrimitives.WriteInt16BigEndian(w[26..], 1);
            var cmap = new byte[4 + 8 + sub.Length];
            BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);
            BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), 3);
            BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), 1);
            // Counted from the start of cmap: a 4-byte header plus one 8-byte encoding record.
            BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
            sub.CopyTo(cmap, 12);
            return cmap;
        }
    }
}
