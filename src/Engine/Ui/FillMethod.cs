namespace Warband.Engine.Ui;

/// <summary>How a filled image grows with its fill amount.</summary>
public enum FillMethod
{
    /// <summary>A strip growing from the left or right edge.</summary>
    Horizontal,

    /// <summary>A strip growing from the bottom or top edge.</summary>
    Vertical,

    /// <summary>A half turn around the middle of one edge.</summary>
    Radial180,

    /// <summary>A full turn around the box's centre.</summary>
    Radial360,
}
