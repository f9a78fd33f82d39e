using System;
using Warband.Engine;
using Warband.Foundation;

namespace Brackwell.Modules.Utils.Yield;

/// <summary>
/// A chain of waits measured from one moment: the counter's clock value at creation. Every wait added moves the end
/// by its length, so the overshoot of one wait never delays the next. Times are kept in double precision and met
/// within 10 µs, so a chain of float lengths (ten times 0.1) ends on the frame its exact sum falls on.
/// </summary>
public abstract class PreciseSecondsCounter
{
    private const double Tolerance = 1e-5;
    private readonly double _timeOnCreation;
    private double _totalWaitTime;

    protected PreciseSecondsCounter()
    {
        _timeOnCreation = GetCurrentTime();
    }

    /// <summary>True once the clock reached the creation time plus every wait added.</summary>
    public bool TotalWaitTimeMet => GetCurrentTime() >= _timeOnCreation + _totalWaitTime - Tolerance;

    /// <summary>Moves the end of the chain by <paramref name="seconds"/>.</summary>
    public void AddWait(float seconds) => _totalWaitTime += seconds;

    /// <summary>The clock the counter measures against.</summary>
    public virtual double GetCurrentTime() => CurrentWorld.Clock.Time;

    /// <summary>The world running on this thread.</summary>
    protected static World CurrentWorld => GameWorld.Require();
}
