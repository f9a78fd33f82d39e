using Warband.Engine.Routines;

namespace Brackwell.Modules.Utils.Yield;

/// <summary>
/// A routine wait that adds <c>seconds</c> to its counter when made and keeps the routine waiting until the
/// counter's whole chain is met.
/// </summary>
public sealed class WaitForSecondsPrecise : IWait
{
    private readonly PreciseSecondsCounter _counter;

    public WaitForSecondsPrecise(PreciseSecondsCounter counter, float seconds)
    {
        _counter = counter;
        _counter.AddWait(seconds);
    }

    /// <summary>True while the counter's chain is not met.</summary>
    public bool keepWaiting => !_counter.TotalWaitTimeMet;

    bool IWait.KeepWaiting => keepWaiting;
}
