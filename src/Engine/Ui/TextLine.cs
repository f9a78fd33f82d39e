namespace Warband.Engine.Ui;

/// <summary>One laid-out line: its glyph range in <see cref="TextLayout.Glyphs"/>, width and baseline (canvas units from the box's lower-left corner).</summary>
public readonly record struct TextLine(int FirstGlyph, int GlyphCount, float X, float Width, float Baseline);
