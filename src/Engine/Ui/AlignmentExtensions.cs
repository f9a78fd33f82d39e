namespace Warband.Engine.Ui;

/// <summary>Alignment as fractions of the free space: 0 left/bottom, 0.5 middle, 1 right/top.</summary>
public static class AlignmentExtensions
{
    public static float Horizontal(this Alignment alignment) => ((int)alignment % 3) * 0.5f;

    public static float Vertical(this Alignment alignment) => 1f - ((int)alignment / 3) * 0.5f;
}
