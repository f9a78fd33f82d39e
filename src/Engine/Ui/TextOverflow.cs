namespace Warband.Engine.Ui;

/// <summary>What a text does with lines wider or text taller than its box.</summary>
public enum TextOverflow
{
    /// <summary>Wraps at spaces (or inside words longer than the box) and drops lines that do not fit the height.</summary>
    WrapAndTruncate,

    /// <summary>Wraps at spaces and lets lines run below the box.</summary>
    Wrap,

    /// <summary>Keeps each line whole; lines run past the box on both axes.</summary>
    Overflow,

    /// <summary>Keeps lines whole and drops the lines that do not fit the height.</summary>
    Truncate,
}
