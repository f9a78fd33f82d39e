namespace Warband.Engine.Ui;

/// <summary>The corner of a grid where the first cell sits.</summary>
public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}
