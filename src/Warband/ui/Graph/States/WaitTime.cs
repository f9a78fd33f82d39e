/*
 * Delays the graph with a routine on the run-time dispatcher. Run numbers each wait, and Wait
 * completes the node only if its number is still the latest and the node is still current.
 */
using System;
using System.Collections;
using Warband.Engine.Diagnostics;
using Warband.Engine.Routines;

namespace Core.UI.Popups.Graph.States;

/// <summary>Waits <see cref="Second"/> seconds of real (unscaled) time on the run-time dispatcher, then completes through <see cref="OnTimeout"/>.</summary>
[Serializable]
public sealed class WaitTime : State
{
    [Input]
    public readonly StateTransition StartTimer = new();

    [Output]
    public readonly StateTransition OnTimeout = new();

    public float Second;

    private int _runs;

    public override void Run()
    {
        var dispatcher = global::Core.RuntimeDispatcher.Instance;
        if (dispatcher == null)
        {
            // Nothing completes the node in this case, so the graph stays here.
            Log.Error($"wait node \"{Name}\": no run-time dispatcher to wait on", Graph);
            return;
        }

        dispatcher.StartRoutine(Wait(++_runs));
    }

    private IEnumerator Wait(int run)
    {
        yield return Warband.Engine.Routines.Wait.RealSeconds(Second);
        // Leaving the node does not stop its routine. If run 1 is left and the node is entered
        // again as run 2, the first routine wakes with 1 against 2 and does nothing.
        if (run == _runs && ReferenceEquals(Graph.CurrentState, this))
        {
            Complete(nameof(OnTimeout));
        }
    }
}
