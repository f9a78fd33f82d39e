namespace Warband.Engine.Tweening;

/// <summary>When in the frame a tween advances, and on which time.</summary>
public enum TweenUpdateMode
{
    /// <summary>Once per frame after updates and routines (<see cref="FramePhase.AfterUpdate"/>), on scaled time. The default.</summary>
    Normal,

    /// <summary>Once per frame after late updates (<see cref="FramePhase.AfterLateUpdate"/>), on scaled time.</summary>
    Late,

    /// <summary>Once per fixed step (<see cref="FramePhase.FixedStep"/>), by the fixed step length.</summary>
    Fixed,

    /// <summary>Once per frame like <see cref="Normal"/>, on unscaled time (keeps running at time scale 0).</summary>
    Unscaled,
}
