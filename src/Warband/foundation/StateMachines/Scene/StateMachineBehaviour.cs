using Veldt.Toolkit.StateMachines.Runtime.Core;
using Warband.Engine;

namespace Brackwell.Modules.StateMachines.Runtime.Scene;

/// <summary>
/// A machine whose states are its direct child objects (each with a <see cref="StateBehavior"/>): entering a state
/// shows its object, leaving hides it. States change by reference, child index or name, by stepping to the next or
/// previous child, and every frame by the current state's transitions. With <c>_verbose</c> each change is logged
/// against the machine's object.
/// </summary>
public sealed class StateMachineBehaviour : Component
{
    [Serialize]
    private StateBehavior? _startingState;

    [Serialize]
    private bool _allowReentry;

    [Serialize]
    private bool _verbose;

    private StateBehavior? _currentState;
    private StateMachine? _stateMachine;

    public StateBehavior? StartingState
    {
        get => _startingState;
        set => _startingState = value;
    }

    public bool AllowReentry
    {
        get => _allowReentry;
        set => _allowReentry = value;
    }

    public bool Verbose
    {
        get => _verbose;
        set => _verbose = value;
    }

    public StateBehavior? CurrentState => _currentState;

    /// <summary>True while the current state is the first child.</summary>
    public bool AtFirst { get; private set; }

    /// <summary>True while the current state is the last child.</summary>
    public bool AtLast { get; private set; }

    private StateMachine Machine => _stateMachine ??= CreateMachine();

    /// <summary>Changes to the starting state, when one is set.</summary>
    public void StartMachine()
    {
        if (_startingState != null)
        {
            ChangeState(_startingState);
        }
    }

    public StateBehavior? ChangeState(StateBehavior state) => ChangeStateInternal(state);

    /// <summary>Changes to the child at <paramref name="childIndex"/>; an index outside the children is logged and changes nothing.</summary>
    public void ChangeState(int childIndex)
    {
        if (childIndex < 0 || childIndex >= Transform.ChildCount)
        {
            Log("Index is greater than the amount of states in the StateMachine " + SceneObject.Name + " please verify the index you are trying to change to.");
            return;
        }

        var state = StateAt(childIndex);
        if (state != null)
        {
            ChangeStateInternal(state);
        }
    }

    /// <summary>Changes to the child of that name; without one the miss is logged and null returned.</summary>
    public StateBehavior? ChangeState(string name)
    {
        var child = Transform.Find(name);
        var state = child?.SceneObject.GetComponent<StateBehavior>();
        if (state == null)
        {
            Log(SceneObject.Name + " does not contain a state by the name of " + name + " please verify the name of the state you are trying to reach.");
            return null;
        }

        return ChangeStateInternal(state);
    }

    /// <summary>The next child (child 0 without a current state); at the last child exits when <paramref name="exitIfLast"/>, else stays.</summary>
    public StateBehavior? Next(bool exitIfLast = false)
    {
        if (_currentState == null)
        {
            return ChangeChild(0);
        }

        var index = _currentState.Transform.SiblingIndex;
        if (index >= Transform.ChildCount - 1)
        {
            if (exitIfLast)
            {
                Exit();
                return null;
            }

            return _currentState;
        }

        return ChangeChild(index + 1);
    }

    /// <summary>The previous child (the last without a current state); at the first child exits when <paramref name="exitIfFirst"/>, else stays.</summary>
    public StateBehavior? Previous(bool exitIfFirst = false)
    {
        if (_currentState == null)
        {
            return ChangeChild(Transform.ChildCount - 1);
        }

        var index = _currentState.Transform.SiblingIndex;
        if (index <= 0)
        {
            if (exitIfFirst)
            {
                Exit();
                return null;
            }

            return _currentState;
        }

        return ChangeChild(index - 1);
    }

    /// <summary>Leaves the current state (hiding it); no state is current afterwards.</summary>
    public void Exit()
    {
        if (_currentState == null)
        {
            return;
        }

        Log("(-) " + SceneObject.Name + " EXITED state: " + _currentState.SceneObject.Name);
        var index = _currentState.Transform.SiblingIndex;
        if (index == 0)
        {
            AtFirst = false;
        }

        if (index == Transform.ChildCount - 1)
        {
            AtLast = false;
        }

        _currentState = null;
        Machine.ChangeState(null);
    }

    protected override void OnUpdate()
    {
        if (Machine.NeedTransition(out var next) && next is StateBehavior state)
        {
            EnterState(state);
        }
    }

    private StateBehavior? ChangeChild(int index) => index >= 0 && index < Transform.ChildCount && StateAt(index) is { } state ? ChangeStateInternal(state) : null;

    private StateBehavior? StateAt(int index) => Transform.GetChild(index).SceneObject.GetComponent<StateBehavior>();

    private StateBehavior? ChangeStateInternal(StateBehavior state)
    {
        if (_currentState != null && !_allowReentry && ReferenceEquals(state, _currentState))
        {
            Log("State change ignored. State machine " + SceneObject.Name + " already in " + state.SceneObject.Name + " state.");
            return null;
        }

        if (!IsAlive(state) || state.Transform.Parent != Transform)
        {
            Log("State " + (IsAlive(state) ? state.SceneObject.Name : "null") + " is not a child of " + SceneObject.Name + " StateMachine state change canceled.");
            return null;
        }

        EnterState(state);
        return _currentState;
    }

    private void EnterState(StateBehavior state)
    {
        var creating = _stateMachine == null;
        var machine = Machine;
        Mark(state);
        if (!(creating && ReferenceEquals(state, _startingState)))
        {
            machine.ChangeState(state);
        }

        Log("(+) " + SceneObject.Name + " ENTERED state " + state.SceneObject.Name);
    }

    private StateMachine CreateMachine()
    {
        var machine = new StateMachine();
        if (_startingState != null)
        {
            Mark(_startingState);
            machine.ChangeState(_startingState);
        }

        return machine;
    }

    private void Mark(StateBehavior state)
    {
        _currentState = state;
        var index = state.Transform.Parent == Transform ? state.Transform.SiblingIndex : -1;
        AtFirst = index == 0;
        AtLast = index >= 0 && index == Transform.ChildCount - 1;
    }

    private void Log(string message)
    {
        if (_verbose)
        {
            World.Log.Info(message, this);
        }
    }
}
