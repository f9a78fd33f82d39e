/*
 * Pins down the rules of the static event table: which listeners a raise reaches, in what order,
 * and what happens when listeners throw or change registrations. A registration is found by its
 * key together with its shape, meaning no payload, a typed payload, a returned value or an array.
 * Add returns a container that removes the registration when invoked, and an EventDisposal
 * collects such containers to run them together. The table is shared by the whole process, so it
 * is reset around each test.
 */
using EventSystem.Runtime.Core.Dispose;
using EventSystem.Runtime.Core.Managers;

namespace Warband.Tests.Events;

[Collection("Game statics")]
public sealed class EventManagerTests : IDisposable
{
    private readonly List<string> _calls = new();

    public EventManagerTests() => EventManager.Reset();

    public void Dispose() => EventManager.Reset();

    private enum FlowA
    {
        Clear,
        PrepareGame,
        Win,
    }

    private enum FlowB
    {
        Restart,
        PrepareGame,
    }

    [Fact]
    public void Raising_keys_nobody_registered_does_nothing()
    {
        EventManager.Invoke("nobody");
        EventManager.Invoke(FlowA.Win);
        EventManager.Invoke<int>("nobody");
        EventManager.Invoke("nobody", 3);
        EventManager.InvokeArray("nobody", new object[] { 1 });
        EventManager.Invoke(FlowA.Win, new object[] { 1 });
        DynamicEventManager.Invoke("nobody", 1);
        DynamicEventManager.InvokeArray("nobody", new object[] { 1 });
        // Removing from a key that was never registered is as quiet as raising one.
        EventManager.Remove("nobody", Record);
        EventManager.Remove<int>("nobody", RecordInt);

        Assert.Empty(_calls);
    }

    [Fact]
    public void Listeners_are_called_in_registration_order()
    {
        EventManager.Add("K", () => _calls.Add("A"));
        EventManager.Add("K", () => _calls.Add("B"));
        EventManager.Add("K", () => _calls.Add("C"));

        EventManager.Invoke("K");

        Assert.Equal(new[] { "A", "B", "C" }, _calls);
    }

    [Fact]
    public void Keys_are_compared_exactly()
    {
        EventManager.Add("Win", Record);

        // Neither a different case nor a trailing space is forgiven.
        EventManager.Invoke("win");
        EventManager.Invoke("Win ");
        Assert.Empty(_calls);

        EventManager.Invoke("Win");
        Assert.Single(_calls);
    }

    [Fact]
    public void Listener_exception_stops_the_walk_and_reaches_the_raiser()
    {
        var boom = new InvalidCastException("B failed");
        EventManager.Add("K", () => _calls.Add("A"));
        EventManager.Add("K", () => throw boom);
        EventManager.Add("K", () => _calls.Add("C"));

        // The listener's own exception instance arrives unwrapped, and C is never reached.
        var thrown = Assert.Throws<InvalidCastException>(() => EventManager.Invoke("K"));

        Assert.Same(boom, thrown);
        Assert.Equal(new[] { "A" }, _calls);
        _calls.Clear();
        // The failed walk leaves the registrations intact, so the same raise gives the same result
        // again.
        Assert.Throws<InvalidCastException>(() => EventManager.Invoke("K"));
        Assert.Equal(new[] { "A" }, _calls);
    }

    [Fact]
    public void Duplicate_listener_is_kept_and_removed_one_at_a_time()
    {
        var first = EventManager.Add("K", Record);
        var second = EventManager.Add("K", Record);

        EventManager.Invoke("K");
        Assert.Equal(2, _calls.Count);

        EventManager.Remove("K", Record);
        _calls.Clear();
        EventManager.Invoke("K");
        Assert.Single(_calls);

        // One entry is left, and this makes it two again. The containers of the first two adds
        // then remove one matching entry each, although one of those entries came from this third
        // add.
        EventManager.Add("K", Record);
        first.Invoke();
        second.Invoke();
        _calls.Clear();
        EventManager.Invoke("K");
        Assert.Empty(_calls);
    }

    [Fact]
    public void Removal_matches_a_fresh_callable_for_the_same_operation_and_receiver()
    {
        // Has to come before the registrations, because this constructor resets the shared table
        // as well.
        var other = new EventManagerTests();
        EventManager.Add("K", Record);
        EventManager.Add("K", other.Record);

        // Delegates are equal when method and target are equal, so a new Action finds the first
        // entry and leaves the one bound to the other instance.
        EventManager.Remove("K", new Action(Record));
        EventManager.Invoke("K");

        Assert.Empty(_calls);
        Assert.Single(other._calls);
    }

    [Fact]
    public void Container_invoked_twice_removes_only_once()
    {
        var container = EventManager.Add("K", Record);
        container.Invoke();
        EventManager.Add("K", Record);

        // The container is used up, so it must not remove the equal listener that was added after
        // its first use.
        container.Invoke();
        EventManager.Invoke("K");

        Assert.Single(_calls);
    }

    [Fact]
    public void Typed_listeners_are_reached_only_with_the_declared_payload_type()
    {
        var got = new List<int>();
        EventManager.Add<int>("K", got.Add);

        // None of these four raises matches int: no payload, float, long, and an int declared as
        // object.
        EventManager.Invoke("K");
        EventManager.Invoke<float>("K", 1.0f);
        EventManager.Invoke<long>("K", 5L);
        EventManager.Invoke<object>("K", 5);
        Assert.Empty(got);

        EventManager.Invoke<int>("K", 5);
        Assert.Equal(new[] { 5 }, got);
    }

    [Fact]
    public void Declared_type_not_run_time_type_selects_the_table()
    {
        var asBase = new List<Exception>();
        var asDerived = new List<ArgumentException>();
        EventManager.Add<Exception>("K", asBase.Add);
        EventManager.Add<ArgumentException>("K", asDerived.Add);
        var payload = new ArgumentException("x");

        // The payload is an ArgumentException, but the type argument picks the listeners, so those
        // for the derived type hear nothing.
        EventManager.Invoke<Exception>("K", payload);

        Assert.Same(payload, Assert.Single(asBase));
        Assert.Empty(asDerived);
    }

    [Fact]
    public void Enumeration_keys_meet_by_value_name_across_enumerations()
    {
        EventManager.Add(FlowB.PrepareGame, () => _calls.Add("B"));
        // PrepareGame is 1 in both enumerations, so a match by number would pass for the first
        // listener. This text key shows that the name is what counts.
        EventManager.Add("PrepareGame", () => _calls.Add("text"));

        EventManager.Invoke(FlowA.PrepareGame);

        Assert.Equal(new[] { "B", "text" }, _calls);
    }

    [Fact]
    public void Enumeration_value_without_a_name_is_its_decimal_number()
    {
        EventManager.Add("7", Record);

        // FlowA has no member with the value 7, so its text form is the number itself.
        EventManager.Invoke((FlowA)7);

        Assert.Single(_calls);
    }

    [Fact]
    public void Typed_enumeration_key_reaches_text_key_listeners()
    {
        var got = new List<string>();
        EventManager.Add<string>("Win", got.Add);

        EventManager.Invoke(FlowA.Win, "level 3");
        // A second got.Add delegate equals the first, so the listener is removed and "again" goes
        // unheard.
        EventManager.Remove<string>(FlowA.Win, got.Add);
        EventManager.Invoke("Win", "again");

        Assert.Equal(new[] { "level 3" }, got);
    }

    [Fact]
    public void Value_returning_listeners_are_called_and_their_results_dropped()
    {
        // Registered by its return type. The raise without a payload and with the type argument
        // int reaches it; the long raise and the one with a payload do not.
        EventManager.Add<int>("K", () => { _calls.Add("f"); return 1; });

        EventManager.Invoke<int>("K");
        EventManager.Invoke<long>("K");
        EventManager.Invoke<int>("K", 4);

        Assert.Single(_calls);
    }

    [Fact]
    public void Array_dispatch_hands_the_same_instance_to_every_listener_of_its_facade_only()
    {
        var seen = new List<object[]>();
        EventManager.Add("K", (object[] a) => seen.Add(a));
        EventManager.Add("K", (object[] a) => seen.Add(a));
        // Shares the key but belongs to the other facade, so the raise below must pass it by.
        DynamicEventManager.Add("K", (object[] a) => _calls.Add("dynamic"));
        var args = new object[] { 1, "two", 3.0 };

        EventManager.InvokeArray("K", args);

        Assert.Equal(2, seen.Count);
        // The array is handed on without a copy, so a change made by one listener would be seen by
        // the next.
        Assert.All(seen, a => Assert.Same(args, a));
        Assert.Equal(new object[] { 1, "two", 3.0 }, seen[0]);
        Assert.Empty(_calls);
    }

    [Fact]
    public void Enumeration_keyed_array_dispatch_and_removal_use_the_value_name()
    {
        Action<object[]> listener = _ => _calls.Add("array");
        EventManager.Add("Win", listener);

        // An object array passed with an enumeration key goes to the array listeners. The same
        // raise after the removal is not heard, which leaves one call.
        EventManager.Invoke(FlowA.Win, new object[] { 1 });
        EventManager.Remove(FlowA.Win, listener);
        EventManager.Invoke(FlowA.Win, new object[] { 1 });

        Assert.Single(_calls);
    }

    [Fact]
    public void Listener_shapes_do_not_share_registrations()
    {
        EventManager.Add("K", () => _calls.Add("none"));
        EventManager.Add<int>("K", _ => _calls.Add("int"));
        EventManager.Add("K", (object[] _) => _calls.Add("array"));
        DynamicEventManager.Add("K", (object _) => _calls.Add("dynamic"));

        // Each raise reaches one of the four shapes, so the order of the raises is the order of
        // the calls.
        EventManager.Invoke("K");
        EventManager.Invoke("K", 1);
        EventManager.InvokeArray("K", Array.Empty<object>());
        DynamicEventManager.Invoke("K", 1);

        Assert.Equal(new[] { "none", "int", "array", "dynamic" }, _calls);
    }

    [Fact]
    public void Listener_may_raise_other_keys_and_the_same_key_during_dispatch()
    {
        var depth = 0;
        EventManager.Add("outer", () =>
        {
            _calls.Add("outer" + depth);
            // Only the first call raises again. It records outer0, then inner, then the nested
            // walk records outer1 and outer-second, and last the first walk resumes with its own
            // outer-second.
            if (depth++ == 0)
            {
                EventManager.Invoke("inner");
                EventManager.Invoke("outer");
            }
        });
        EventManager.Add("outer", () => _calls.Add("outer-second"));
        EventManager.Add("inner", () => _calls.Add("inner"));

        EventManager.Invoke("outer");

        Assert.Equal(new[] { "outer0", "inner", "outer1", "outer-second", "outer-second" }, _calls);
    }

    [Fact]
    public void Listener_removing_itself_from_the_walked_key_fails_the_dispatch_after_it_returns()
    {
        // Declared ahead of Add because the lambda captures the variable, which is filled before
        // the raise runs it.
        DisposeContainer? self = null;
        self = EventManager.Add("K", () => { _calls.Add("self"); self!.Invoke(); });
        EventManager.Add("K", () => _calls.Add("next"));

        // The removal itself succeeds and the listener finishes. The walk throws when it moves on,
        // so "next" is not called.
        Assert.Throws<InvalidOperationException>(() => EventManager.Invoke("K"));
        Assert.Equal(new[] { "self" }, _calls);
    }

    [Fact]
    public void Listener_adding_to_the_walked_key_fails_the_dispatch()
    {
        // The braces keep the container returned by the inner Add from making this a
        // value-returning listener, which the raise below would not reach.
        EventManager.Add("K", () => { EventManager.Add("K", Record); });

        Assert.Throws<InvalidOperationException>(() => EventManager.Invoke("K"));
    }

    [Fact]
    public void Listener_may_change_other_keys_during_dispatch()
    {
        var other = EventManager.Add("other", Record);
        // Other keys, and other shapes under the same key, live in separate lists, so the walk
        // over "K" goes on undisturbed. The one recorded call comes from "third", as "other" has
        // been removed.
        EventManager.Add("K", () =>
        {
            other.Invoke();
            EventManager.Add("third", Record);
            EventManager.Add<int>("K", _ => { });
            EventManager.Add<int>("K", () => 1);
        });

        EventManager.Invoke("K");
        EventManager.Invoke("other");
        EventManager.Invoke("third");

        Assert.Single(_calls);
    }

    [Fact]
    public void Disposal_removes_front_to_back_and_can_be_reused()
    {
        var disposal = new EventDisposal();
        // Disposing an empty disposal does nothing.
        disposal.Dispose();
        EventManager.Add("A", Record).AddTo(disposal);
        var returned = EventManager.Add<int>("B", RecordInt).AddTo(disposal);
        EventManager.Add("K", (object[] _) => Record()).AddTo(disposal);

        disposal.Dispose();
        EventManager.Invoke("A");
        EventManager.Invoke("B", 1);
        EventManager.InvokeArray("K", Array.Empty<object>());
        Assert.Empty(_calls);

        // The disposal can collect new registrations after it has been disposed.
        EventManager.Add("A", Record).AddTo(disposal);
        disposal.Dispose();
        EventManager.Invoke("A");
        Assert.Empty(_calls);
        // Its registration is already gone, and invoking the container again must not throw.
        returned.Invoke();
    }

    [Fact]
    public void Disposal_invokes_containers_in_the_order_they_were_added()
    {
        var order = new List<int>();
        var disposal = new EventDisposal();
        disposal.Add(new DisposeContainer(() => order.Add(1)));
        disposal.Add(new DisposeContainer(() => order.Add(2)));
        disposal.Add(new DisposeContainer(() => order.Add(3)));

        disposal.Dispose();
        // The first call emptied the disposal, so this one must not run the containers again.
        disposal.Dispose();

        Assert.Equal(new[] { 1, 2, 3 }, order);
    }

    [Fact]
    public void Expression_lambda_returning_a_value_registers_as_value_returning()
    {
        var calls = 0;
        // The increment has a value, so the compiler picks the value-returning overload. A plain
        // raise therefore misses the listener, and Invoke<int> reaches it.
        EventManager.Add("K", () => ++calls);

        EventManager.Invoke("K");
        Assert.Equal(0, calls);

        EventManager.Invoke<int>("K");
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Writes to the list of its own instance, which lets the removal test tell two receivers
    /// apart.
    /// </summary>
    private void Record() => _calls.Add("called");

    private void RecordInt(int value) => _calls.Add("int " + value);
}
