/*
 * Tests two state machines: the plain StateMachine over State objects, and StateMachineBehaviour,
 * whose states are child objects shown when entered and hidden when left. The helpers Plain,
 * Machine and Child build the states with listeners that write into _calls, while _log collects
 * the logged messages. The tests change state by object, name, index, Next, Previous or
 * transition, then compare the current state, the calls and the log. Only the transition and
 * initialization tests run frames; the other changes take effect inside the call.
 */
using Brackwell.Modules.StateMachines.Runtime.Core.Interfaces;
using Brackwell.Modules.StateMachines.Runtime.Scene;
using Veldt.Toolkit.StateMachines.Runtime.Core;
using Warband.Engine;
using Warband.Engine.Diagnostics;

namespace Warband.Tests.Foundation.StateMachines;

[Collection("Game statics")]
public sealed class StateMachineTests : IDisposable
{
    private readonly GameTestWorld _game = new GameTestWorld().WithEmptyScene();
    private readonly MemoryLogSink _log = new();
    private readonly List<string> _calls = new();

    /// <summary>
    /// The sink is attached before a test builds its machine, so messages from the first state
    /// change on are caught.
    /// </summary>
    public StateMachineTests() => _game.World.Log.AddSink(_log);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A condition the test opens and closes by hand.
    /// </summary>
    private sealed class Flag : IStateTransitionCondition
    {
        public bool Value;

        public bool IsMet() => Value;
    }

    [Fact]
    public void Plain_machine_exits_the_old_state_before_entering_the_new_one()
    {
        var a = Plain("a");
        var b = Plain("b");
        // The constructor enters the first state, hence "enter a" before any change is asked for.
        var machine = new StateMachine(a);

        machine.ChangeState(b);

        Assert.Same(b, machine.CurrentState);
        Assert.Equal(new[] { "enter a", "exit a", "enter b" }, _calls);
    }

    [Fact]
    public void First_met_transition_in_list_order_wins_and_an_empty_condition_list_counts_as_met()
    {
        var (machine, states) = Machine("Panel", "One", "Two", "Three");
        var closed = new Flag();
        // The order of the two matters. The transition to Three stands first but is closed, so the
        // first frame takes the unconditional one to Two. Once the flag is set both are met, and
        // Three wins by its place in the list.
        states[0].Transitions.Add(new StateTransition(states[2], closed));
        states[0].Transitions.Add(new StateTransition(states[1]));
        machine.StartingState = states[0];
        machine.StartMachine();

        _game.World.Run(1);
        Assert.Same(states[1], machine.CurrentState);

        closed.Value = true;
        // Goes back to One by hand, because the transitions under test belong to that state.
        machine.ChangeState(states[0]);
        _game.World.Run(1);
        Assert.Same(states[2], machine.CurrentState);
    }

    [Fact]
    public void Entering_shows_the_state_and_leaving_hides_it()
    {
        var (machine, states) = Machine("Panel", "One", "Two");
        machine.ChangeState(states[0]);
        machine.ChangeState("Two");

        Assert.False(states[0].SceneObject.ActiveSelf);
        Assert.True(states[1].SceneObject.ActiveSelf);
        Assert.True(machine.AtLast);
        Assert.False(machine.AtFirst);
    }

    /// <summary>
    /// An ignored change returns null, adds no calls and logs why. An allowed one runs exit and
    /// enter again, returns a state and logs no refusal; the object stays active in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "enter One" }, true)]
    [InlineData(true, new[] { "enter One", "exit One", "enter One" }, false)]
    public void Changing_to_the_current_state_re_enters_only_when_allowed(bool allowReentry, string[] calls, bool ignoredLogged)
    {
        var (machine, states) = Machine("Panel", "One", "Two");
        machine.AllowReentry = allowReentry;
        machine.ChangeState(states[0]);

        var result = machine.ChangeState(states[0]);

        Assert.Equal(calls, _calls);
        Assert.True(states[0].SceneObject.ActiveSelf);
        Assert.Equal(allowReentry, result != null);
        Assert.Equal(ignoredLogged, _log.Lines.Any(l => l.Contains("State change ignored. State machine Panel already in One state.")));
    }

    [Fact]
    public void Next_at_the_last_child_exits_when_asked_and_stays_otherwise()
    {
        var (machine, states) = Machine("Panel", "One", "Two");
        // With no current state, Next enters the first child. The second call reaches Two, the
        // third stays there, and the one with exitIfLast leaves the machine with no state at all.
        Assert.Same(states[0], machine.Next());
        Assert.True(machine.AtFirst);
        Assert.Same(states[1], machine.Next());
        Assert.Same(states[1], machine.Next());

        Assert.Null(machine.Next(exitIfLast: true));

        Assert.Null(machine.CurrentState);
        Assert.False(machine.AtLast);
        Assert.False(states[1].SceneObject.ActiveSelf);
        Assert.Contains(_log.Lines, l => l.Contains("(-) Panel EXITED state: Two"));
    }

    [Fact]
    public void Previous_mirrors_next()
    {
        var (machine, states) = Machine("Panel", "One", "Two");
        // Index 1 is Two, the last child, so one step back reaches One and the next stays there
        // until exitIfFirst is given.
        machine.ChangeState(1);

        Assert.Same(states[0], machine.Previous());
        Assert.Same(states[0], machine.Previous());
        Assert.Null(machine.Previous(exitIfFirst: true));
        Assert.Null(machine.CurrentState);
    }

    [Fact]
    public void Unknown_index_name_or_foreign_state_changes_nothing_and_says_why()
    {
        var (machine, states) = Machine("Panel", "One");
        // A real state, but the child of another panel, so the first machine must refuse it.
        var (_, foreign) = Machine("Other", "Stranger");
        machine.ChangeState(states[0]);

        // The panel has one child, so 0 is its only valid index. Each of the three refusals leaves
        // One current and logs its own message.
        machine.ChangeState(5);
        Assert.Null(machine.ChangeState("Missing"));
        Assert.Null(machine.ChangeState(foreign[0]));

        Assert.Same(states[0], machine.CurrentState);
        Assert.Contains(_log.Lines, l => l.Contains("Index is greater than the amount of states in the StateMachine Panel please verify the index you are trying to change to."));
        Assert.Contains(_log.Lines, l => l.Contains("Panel does not contain a state by the name of Missing please verify the name of the state you are trying to reach."));
        Assert.Contains(_log.Lines, l => l.Contains("State Stranger is not a child of Panel StateMachine state change canceled."));
        Assert.Contains(_log.Lines, l => l.Contains("(+) Panel ENTERED state One"));
    }

    [Fact]
    public void Initialization_hides_every_state_and_starts_at_the_starting_state()
    {
        var panel = new SceneObject("Panel");
        // Kept inactive while it is put together, so that the children and StartingState are in
        // place before the panel becomes active.
        panel.SetActive(false);
        var machine = panel.AddComponent<StateMachineBehaviour>();
        // Child leaves the states active, unlike Machine, so One being hidden at the end is the
        // work of the initialization.
        var states = new[] { Child(panel, "One"), Child(panel, "Two") };
        machine.StartingState = states[1];
        panel.AddComponent<StateMachineInitialization>();

        panel.SetActive(true);
        _game.World.Run(1);

        Assert.False(states[0].SceneObject.ActiveSelf);
        Assert.True(states[1].SceneObject.ActiveSelf);
        Assert.Same(states[1], machine.CurrentState);
        // Hiding the states at the start must raise no exit call, and only the starting state is
        // entered.
        Assert.Equal(new[] { "enter Two" }, _calls);
    }

    /// <summary>
    /// The name lives only in the two listeners, which tell the states apart in _calls.
    /// </summary>
    private State Plain(string name)
    {
        var state = new State();
        state.OnEnter.AddListener(() => _calls.Add("enter " + name));
        state.OnExit.AddListener(() => _calls.Add("exit " + name));
        return state;
    }

    private (StateMachineBehaviour Machine, StateBehavior[] States) Machine(string name, params string[] states)
    {
        var panel = new SceneObject(name);
        var machine = panel.AddComponent<StateMachineBehaviour>();
        machine.Verbose = true;
        // ToArray is needed: Select is lazy, so the loop and the returned array would otherwise
        // each create the children anew.
        var children = states.Select(s => Child(panel, s)).ToArray();
        foreach (var child in children)
        {
            // Hidden to begin with, so a state found active later was shown by the machine.
            child.SceneObject.SetActive(false);
        }

        return (machine, children);
    }

    /// <summary>
    /// The order in which children are made under a parent is the order that index, Next and
    /// Previous follow in the tests.
    /// </summary>
    private StateBehavior Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform);
        var state = child.AddComponent<StateBehavior>();
        state.OnEnter.AddListener(() => _calls.Add("enter " + name));
        state.OnExit.AddListener(() => _calls.Add("exit " + name));
        return state;
    }
}
