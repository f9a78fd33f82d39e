namespace Brackwell.Modules.Utils.Yield;

/// <summary>A chain of waits in real time.</summary>
public sealed class PreciseSecondsCounterUnscaled : PreciseSecondsCounter
{
    public override double GetCurrentTime() => CurrentWorld.Clock.UnscaledTime;
}
