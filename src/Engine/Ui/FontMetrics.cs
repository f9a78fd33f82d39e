namespace Warband.Engine.Ui;

/// <summary>
/// The one source of text metrics: advance widths per character and the vertical metrics of a font, scaled by
/// the font size (canvas units per em). Loaded from the TrueType file the desktop backend draws
/// (<see cref="SourcePath"/>), or a fixed-advance stand-in when no font file exists. No kerning: glyphs are
/// placed by advance only, and the backend draws each glyph at the position the layout gives.
/// </summary>
public sealed class FontMetrics
{
    private static readonly object Gate = new();
    private static FontMetrics? _default;
    private readonly ushort[] _advances;
    private readonly ushort[]? _glyphs;
    private readonly float _fixedAdvance;

    internal FontMetrics(string name, string? sourcePath, int unitsPerEm, int ascender, int descender, int lineGap, ushort[] advances, ushort[]? glyphs)
    {
        Name = name;
        SourcePath = sourcePath;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender / (float)unitsPerEm;
        Descender = descender / (float)unitsPerEm;
        LineGap = lineGap / (float)unitsPerEm;
        _advances = advances;
        _glyphs = glyphs;
    }

    private FontMetrics(float advance, float ascender, float descender)
    {
        Name = "fixed";
        UnitsPerEm = 1000;
        Ascender = ascender;
        Descender = descender;
        _fixedAdvance = advance;
        _advances = Array.Empty<ushort>();
        IsFixedAdvance = true;
    }

    /// <summary>
    /// The metrics every world uses unless replaced: the font found by <see cref="FontLocator"/> (DejaVu Sans),
    /// or <see cref="FixedAdvance"/> when none is found or it cannot be read. Loaded on first use.
    /// </summary>
    public static FontMetrics Default
    {
        get
        {
            lock (Gate)
            {
                return _default ??= LoadDefault();
            }
        }
        set
        {
            lock (Gate)
            {
                _default = value;
            }
        }
    }

    public string Name { get; }

    /// <summary>The font file these metrics were read from (the backend draws this file); null for the fixed stand-in.</summary>
    public string? SourcePath { get; }

    public int UnitsPerEm { get; }

    /// <summary>Height above the baseline, in ems.</summary>
    public float Ascender { get; }

    /// <summary>Depth below the baseline, in ems (negative).</summary>
    public float Descender { get; }

    /// <summary>Extra space between lines, in ems.</summary>
    public float LineGap { get; }

    /// <summary>True for the built-in fixed-advance stand-in.</summary>
    public bool IsFixedAdvance { get; }

    /// <summary>Metrics where every character advances <paramref name="advance"/> ems (the stand-in when no font is installed).</summary>
    public static FontMetrics FixedAdvance(float advance = 0.6f, float ascender = 0.8f, float descender = -0.2f) => new(advance, ascender, descender);

    /// <summary>Reads a TrueType/OpenType file.</summary>
    public static FontMetrics Load(string path) => TrueTypeReader.Read(File.ReadAllBytes(path), path);

    /// <summary>Advance of one character at a font size (canvas units).</summary>
    public float Advance(char c, float fontSize) =>
        IsFixedAdvance ? _fixedAdvance * fontSize : _advances[c] * fontSize / UnitsPerEm;

    /// <summary>True when the font has a glyph for the character (always for the fixed stand-in).</summary>
    public bool HasGlyph(char c) => IsFixedAdvance || _glyphs![c] != 0;

    /// <summary>Distance between the baselines of two lines at a font size.</summary>
    public float LineHeight(float fontSize) => (Ascender - Descender + LineGap) * fontSize;

    /// <summary>Width of a single line of text at a font size.</summary>
    public float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        var width = 0f;
        foreach (var c in text)
        {
            width += Advance(c, fontSize);
        }

        return width;
    }

    private static FontMetrics LoadDefault()
    {
        var path = FontLocator.FindDefaultFontPath();
        if (path == null)
        {
            return FixedAdvance();
        }

        try
        {
            return Load(path);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentOutOfRangeException or UnauthorizedAccessException)
        {
            return FixedAdvance();
        }
    }
}
