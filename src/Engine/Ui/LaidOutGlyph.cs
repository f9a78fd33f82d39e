using System.Numerics;

namespace Warband.Engine.Ui;

/// <summary>
/// One placed character: its pen position on the baseline in canvas units from the text box's lower-left corner
/// (y up), and its advance. The glyph's top is at <c>Position.Y + ascender × font size</c>.
/// </summary>
public readonly record struct LaidOutGlyph(char Char, Vector2 Position, float Advance, int Line);
