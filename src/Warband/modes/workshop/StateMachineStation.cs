/*
 * Builds a scene state machine whose states are four lamps and offers buttons that move it. Build
 * creates the lamps, links them in a ring through one shared TimedCondition, and then gives the
 * machine its starting state. OnUpdate feeds time to that condition, which lets the machine move
 * by itself while Auto is on; the other buttons call the machine directly. Exercise walks the
 * states by hand first and then tests the timed move.
 */
using System.Collections;
using System.Numerics;
using Brackwell.Modules.StateMachines.Runtime.Core.Interfaces;
using Brackwell.Modules.StateMachines.Runtime.Scene;
using Veldt.Toolkit.StateMachines.Runtime.Core;
using Warband.Engine;
using Warband.Engine.Rendering;

namespace Warband.Modes.Workshop;

/// <summary>
/// Mode glue: a panel whose four lamps are the states of a scene state machine (only the current one is shown).
/// "Next" and "Previous" step through them, "Exit at end" leaves the last one, and "Auto" lets each state move on by
/// its own timed transition.
/// </summary>
public sealed class StateMachineStation : WorkshopStation
{
    /// <summary>
    /// Names of the lamp objects and also of the states: Exercise enters \"Heat\" by this name and
    /// compares the current state with it.
    /// </summary>
    private readonly string[] _names = { "Idle", "Heat", "Work", "Cool" };

    private StateMachineBehaviour? _machine;
    /// <summary>
    /// Shared by all four transitions. A met condition starts its second afresh, so the next state
    /// has to wait a full second as well.
    /// </summary>
    private readonly TimedCondition _auto = new();

    public StateMachineBehaviour? Machine => _machine;

    /// <summary>
    /// After an exit there is no current state, which is shown as none.
    /// </summary>
    public override string Status =>
        "state: " + (_machine?.CurrentState?.SceneObject.Name ?? "none") + (_machine is { AtFirst: true } ? "  (first)" : "") +
        (_machine is { AtLast: true } ? "  (last)" : "") + (_auto.On ? "  auto" : "");

    protected override void Build()
    {
        WorkshopShapes.Block("Panel Board", WorkshopShapes.Bench, Transform, new Vector3(0f, 1.2f, 1.2f), new Vector3(4.6f, 2.6f, 0.2f));
        var machineObject = new SceneObject("Lamp Machine");
        machineObject.Transform.SetParent(Transform, keepWorldPose: false);
        _machine = machineObject.AddComponent<StateMachineBehaviour>();
        _machine.Verbose = true;
        var colors = new[] { WorkshopShapes.Steel, WorkshopShapes.Red, WorkshopShapes.Orange, WorkshopShapes.Blue };
        var states = new StateBehavior[_names.Length];
        for (var i = 0; i < _names.Length; i++)
        {
            var lamp = new SceneObject(_names[i]);
            lamp.Transform.SetParent(machineObject.Transform, keepWorldPose: false);
            lamp.Transform.LocalPosition = new Vector3(-1.65f + 1.1f * i, 1.2f, 1f);
            WorkshopShapes.Solid("Bulb", PrimitiveShape.Sphere, colors[i], lamp.Transform, Vector3.Zero, new Vector3(0.8f));
            states[i] = lamp.AddComponent<StateBehavior>();
            // Lamps start hidden, so that a lamp shows only once the machine has entered its
            // state.
            lamp.SetActive(false);
        }

        // A second loop, because a transition needs its target and the next state does not exist
        // yet while the first loop runs. The remainder closes the ring: for i = 3, (3 + 1) % 4 = 0
        // leads from Cool back to Idle.
        for (var i = 0; i < _names.Length; i++)
        {
            states[i].Transitions.Add(new StateTransition(states[(i + 1) % _names.Length], _auto));
        }

        _machine.StartingState = states[0];
        // Added after the starting state and the transitions are set, so the initialization finds
        // a complete machine.
        machineObject.AddComponent<StateMachineInitialization>();
        for (var i = 0; i < _names.Length; i++)
        {
            // Sockets belong to the station and not to the lamps, so they stay visible when a lamp
            // is switched off. The quarter turn about X points the cylinder's flat end at the
            // viewer.
            WorkshopShapes.Solid("Socket " + _names[i], PrimitiveShape.Cylinder, WorkshopShapes.Pale, Transform, new Vector3(-1.65f + 1.1f * i, 1.2f, 1.15f), new Vector3(0.5f, 0.05f, 0.5f)).Transform.LocalRotation =
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, System.MathF.PI / 2f);
        }

        AddButton("Previous", () => _machine!.Previous());
        AddButton("Next", () => _machine!.Next());
        AddButton("Exit at end", () => _machine!.Next(exitIfLast: true));
        AddButton("Auto", () => _auto.On = !_auto.On);
        AddButton("Re-enter", () =>
        {
            // Entering the current state again is allowed just for this one call and then switched
            // off, so other changes keep the usual rule. After an exit there is nothing to enter
            // again.
            _machine!.AllowReentry = true;
            if (_machine.CurrentState != null)
            {
                _machine.ChangeState(_machine.CurrentState);
            }

            _machine.AllowReentry = false;
        });
    }

    protected override void OnUpdate() => _auto.Tick((float)World.Clock.DeltaTime);

    public override IEnumerator Exercise(StationResult result)
    {
        // Auto is switched off first, or a timed move could slip in between the presses and upset
        // the expected names.
        _auto.On = false;
        var machine = _machine!;
        machine.ChangeState(0);
        result.Check(machine.CurrentState?.SceneObject.Name == "Idle" && machine.AtFirst, "the machine is not at its first state");
        for (var i = 1; i < _names.Length; i++)
        {
            Press("Next");
            yield return null;
            result.Check(machine.CurrentState?.SceneObject.Name == _names[i], "Next did not reach " + _names[i]);
            result.Check(machine.CurrentState!.SceneObject.ActiveSelf, _names[i] + " is not shown");
        }

        result.Check(machine.AtLast, "the last state is not marked last");
        Press("Exit at end");
        result.Check(machine.CurrentState == null && !machine.AtLast, "exit at the end left a state");
        machine.ChangeState("Heat");
        _auto.On = true;
        // Checks by name during the wait, since Auto would carry the machine on to Cool about a
        // second after reaching Work.
        yield return WaitSeconds(4.0, () => machine.CurrentState?.SceneObject.Name == "Work");

        result.Check(machine.CurrentState?.SceneObject.Name == "Work", "the timed transition did not move on");
        // Leaves the station on its first state with Auto off, as it began.
        _auto.On = false;
        machine.ChangeState(0);
    }
}
