namespace Warband.Engine.Ui;

/// <summary>Where content sits inside a box: vertical part (upper, middle, lower) and horizontal part (left, center, right).</summary>
public enum Alignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
