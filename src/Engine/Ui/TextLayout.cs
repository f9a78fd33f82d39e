using System.Numerics;

namespace Warband.Engine.Ui;

/// <summary>
/// The laid-out glyphs and lines of a text in its box, in canvas units from the box's lower-left corner.
/// Lines break at '\n' and, when wrapping, at the last space that fits (a word wider than the box breaks
/// between characters); the space at a wrap is dropped. Whitespace other than spaces and '\n' is not drawn.
/// Buffers are reused: laying out again allocates only when the text grows.
/// </summary>
public sealed class TextLayout
{
    private readonly List<LaidOutGlyph> _glyphs = new();
    private readonly List<TextLine> _lines = new();
    private readonly List<(int Start, int End, float Width)> _breaks = new();

    public IReadOnlyList<LaidOutGlyph> Glyphs => _glyphs;

    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Height of all lines (kept or not).</summary>
    public float PreferredHeight { get; private set; }

    /// <summary>The font size the layout was made with.</summary>
    public float FontSize { get; private set; }

    /// <summary>Ascender of the font, in ems, for placing glyph tops.</summary>
    public float Ascender { get; private set; }

    /// <summary>Lays out <paramref name="text"/> in a box of <paramref name="box"/> canvas units.</summary>
    public void Build(string text, FontMetrics font, float fontSize, float lineSpacing, Alignment alignment, TextOverflow overflow, Vector2 box)
    {
        _glyphs.Clear();
        _lines.Clear();
        _breaks.Clear();
        FontSize = fontSize;
        Ascender = font.Ascender;
        var wrap = overflow is TextOverflow.Wrap or TextOverflow.WrapAndTruncate;
        var truncate = overflow is TextOverflow.WrapAndTruncate or TextOverflow.Truncate;
        BreakLines(text, font, fontSize, wrap ? box.X : float.PositiveInfinity);

        var lineHeight = font.LineHeight(fontSize) * lineSpacing;
        var firstLineHeight = (font.Ascender - font.Descender) * fontSize;
        var count = _breaks.Count;
        PreferredHeight = count == 0 ? 0f : firstLineHeight + (count - 1) * lineHeight;
        if (truncate)
        {
            while (count > 0 && firstLineHeight + (count - 1) * lineHeight > box.Y + 1e-3f)
            {
                count--;
            }
        }

        var blockHeight = count == 0 ? 0f : firstLineHeight + (count - 1) * lineHeight;
        var top = blockHeight + (box.Y - blockHeight) * alignment.Vertical();
        var horizontal = alignment.Horizontal();
        Width = 0f;
        for (var i = 0; i < _breaks.Count; i++)
        {
            Width = MathF.Max(Width, _breaks[i].Width);
        }

        for (var line = 0; line < count; line++)
        {
            var (start, end, width) = _breaks[line];
            var x = (box.X - width) * horizontal;
            var baseline = top - font.Ascender * fontSize - line * lineHeight;
            var first = _glyphs.Count;
            var pen = x;
            for (var i = start; i < end; i++)
            {
                var c = text[i];
                var advance = font.Advance(c, fontSize);
                if (c != ' ' && !char.IsControl(c))
                {
                    _glyphs.Add(new LaidOutGlyph(c, new Vector2(pen, baseline), advance, line));
                }

                pen += advance;
            }

            _lines.Add(new TextLine(first, _glyphs.Count - first, x, width, baseline));
        }
    }

    private void BreakLines(string text, FontMetrics font, float fontSize, float maxWidth)
    {
        var lineStart = 0;
        var width = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                _breaks.Add((lineStart, i, TrimmedWidth(text, lineStart, i, width, font, fontSize)));
                lineStart = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }

            var advance = font.Advance(c, fontSize);
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            else if (width + advance > maxWidth + 1e-3f && i > lineStart)
            {
                if (lastSpace > lineStart)
                {
                    _breaks.Add((lineStart, lastSpace, widthAtSpace));
                    lineStart = lastSpace + 1;
                    width = font.Measure(text.AsSpan(lineStart, i - lineStart), fontSize);
                }
                else
                {
                    _breaks.Add((lineStart, i, width));
                    lineStart = i;
                    width = 0f;
                }

                lastSpace = -1;
            }

            width += advance;
        }

        _breaks.Add((lineStart, text.Length, TrimmedWidth(text, lineStart, text.Length, width, font, fontSize)));
    }

    private static float TrimmedWidth(string text, int start, int end, float width, FontMetrics font, float fontSize)
    {
        while (end > start && text[end - 1] == ' ')
        {
            width -= font.Advance(' ', fontSize);
            end--;
        }

        return width;
    }
}
