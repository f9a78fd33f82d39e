namespace Brackwell.Modules.Utils.Yield;

/// <summary>A chain of waits in game time (stands still at time scale 0).</summary>
public sealed class PreciseSecondsCounterScaled : PreciseSecondsCounter
{
    public override double GetCurrentTime() => CurrentWorld.Clock.Time;
}
