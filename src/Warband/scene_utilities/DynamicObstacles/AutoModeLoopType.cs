namespace Misc.Entities.DynamicObstacles;

/// <summary>How an obstacle's automatic clock maps to its value.</summary>
public enum AutoModeLoopType
{
    /// <summary>0 to 1 and back to 0, a period of two clock units.</summary>
    PingPong = 0,

    /// <summary>0 to 1, then back to 0 at once, a period of one clock unit.</summary>
    Repeat = 1,
}
