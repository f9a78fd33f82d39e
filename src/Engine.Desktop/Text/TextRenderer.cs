using System.Numerics;
using Raylib_cs;
using Warband.Engine.Desktop.Rendering;
using Warband.Engine.Diagnostics;
using EngineColor = Warband.Engine.Rendering.Color;

namespace Warband.Engine.Desktop.Text;

/// <summary>
/// Draws text with one font: the TrueType file the UI toolkit measures with (found with fontconfig, see
/// <c>Warband.Engine.Ui.FontLocator</c>) rasterised at <see cref="BaseSize"/> pixels with Latin and Cyrillic
/// code points, or raylib's embedded font when there is none (one log line). A string's code points are
/// decoded once and kept, so drawing unchanged text allocates nothing. Laid-out UI text is placed glyph by
/// glyph where the toolkit's layout put it (<see cref="DrawGlyph"/>); <see cref="Measure"/> serves only the
/// backend's own overlay lines. Window thread only.
/// </summary>
public sealed unsafe class TextRenderer : IDisposable
{
    public const int BaseSize = 48;
    public const string NoFontMessage = "no TrueType font found: text uses the built-in font";

    private const int CacheLimit = 4096;

    private readonly Dictionary<string, int[]> _codepoints = new();
    private readonly bool _ownsFont;

    /// <summary>Loads the system font, or falls back to the embedded one with one log line.</summary>
    public TextRenderer(Logger log, string? fontPath)
    {
        if (fontPath != null)
        {
            var points = Codepoints();
            Font = Raylib.LoadFontEx(fontPath, BaseSize, points, points.Length);
            _ownsFont = Raylib.IsFontValid(Font) && Font.GlyphCount > 0 && Font.Texture.Id != Raylib.GetFontDefault().Texture.Id;
        }

        if (!_ownsFont)
        {
            Font = Raylib.GetFontDefault();
            log.Warning(NoFontMessage);
        }
        else
        {
            Raylib.SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
            FontPath = fontPath;
        }
    }

    public Font Font { get; }

    /// <summary>True when a TrueType file is in use (false: the embedded font).</summary>
    public bool IsTrueType => _ownsFont;

    /// <summary>Draws one code point with the top of its line box at <paramref name="topLeft"/> (raylib 2D pixels, y down) at raylib's <paramref name="size"/> (ascender to descender height).</summary>
    public void DrawGlyph(int codepoint, Vector2 topLeft, float size, Raylib_cs.Color color) =>
        Raylib.DrawTextCodepoint(Font, codepoint, topLeft, size, color);

    /// <summary>The TrueType file in use, or null for the embedded font.</summary>
    public string? FontPath { get; }

    /// <summary>Draws <paramref name="text"/> with its top-left corner at <paramref name="topLeft"/> (raylib 2D pixels, y down).</summary>
    public void Draw(string text, Vector2 topLeft, float size, EngineColor color)
    {
        var points = CodepointsOf(text);
        fixed (int* p = points)
        {
            Raylib.DrawTextCodepoints(Font, p, points.Length, topLeft, size, Spacing(size), ColorConvert.ToRaylib(color));
        }
    }

    /// <summary>Width and height in pixels of <paramref name="text"/> at <paramref name="size"/> (one line per '\n').</summary>
    public Vector2 Measure(string text, float size)
    {
        var scale = size / Font.BaseSize;
        var spacing = Spacing(size);
        float width = 0, line = 0;
        var lines = 1;
        foreach (var cp in CodepointsOf(text))
        {
            if (cp == '\n')
            {
                width = MathF.Max(width, line);
                line = 0;
                lines++;
                continue;
            }

            var index = Raylib.GetGlyphIndex(Font, cp);
            var advance = Font.Glyphs[index].AdvanceX;
            line += (advance != 0 ? advance : Font.Recs[index].Width) * scale + spacing;
        }

        return new Vector2(MathF.Max(width, line), lines * size);
    }

    private float Spacing(float size) => _ownsFont ? 0f : size / 10f;

    private int[] CodepointsOf(string text)
    {
        if (_codepoints.TryGetValue(text, out var points))
        {
            return points;
        }

        if (_codepoints.Count >= CacheLimit)
        {
            _codepoints.Clear();
        }

        var list = new List<int>(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                list.Add(char.ConvertToUtf32(text[i], text[i + 1]));
                i++;
            }
            else
            {
                list.Add(text[i]);
            }
        }

        points = list.ToArray();
        _codepoints[text] = points;
        return points;
    }

    /// <summary>Printable ASCII, Latin-1, Cyrillic and a few typographic marks.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++)
        {
            list.Add(c);
        }

        for (var c = 0xA0; c <= 0xFF; c++)
        {
            list.Add(c);
        }

        for (var c = 0x400; c <= 0x45F; c++)
        {
            list.Add(c);
        }

        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x20BD, 0x2116, 0x2192 });
        return list.ToArray();
    }

    public void Dispose()
    {
        if (_ownsFont)
        {
            Raylib.UnloadFont(Font);
        }
    }
}
