/*
 * Checks the untyped event facade and the UI events, which build their keys from a type and an
 * event name. Listeners append to one list, so each test raises a key and compares what arrived,
 * whether by identity or by value. The tables behind both are static and are reset before and
 * after each test.
 */
using EventSystem.Runtime.Core.Managers;

namespace Warband.Tests.Events;

[Collection("Game statics")]
public sealed class DynamicEventManagerTests : IDisposable
{
    private readonly List<object> _values = new();

    public DynamicEventManagerTests() => EventManager.Reset();

    public void Dispose() => EventManager.Reset();

    private enum Screens
    {
        Shop,
    }

    [Fact]
    public void Single_value_is_passed_untyped_as_it_is()
    {
        var payload = new Version(1, 2);
        // The declared parameter type selects the overload: object registers for single values,
        // object[] for arrays.
        DynamicEventManager.Add("K", (object v) => _values.Add(v));

        DynamicEventManager.Invoke("K", payload);
        DynamicEventManager.Invoke("K", 5);

        Assert.Same(payload, _values[0]);
        Assert.Equal(5, _values[1]);
    }

    [Fact]
    public void Array_listeners_of_the_dynamic_facade_are_not_reached_through_the_event_manager()
    {
        var args = new object[] { "a" };
        DynamicEventManager.Add("K", (object[] a) => _values.Add(a));

        // The two facades keep separate registrations, so the same key raised here must not reach
        // the dynamic listener.
        EventManager.InvokeArray("K", args);
        Assert.Empty(_values);

        DynamicEventManager.InvokeArray("K", args);
        Assert.Same(args, Assert.Single(_values));
    }

    [Fact]
    public void Container_removes_the_dynamic_registration()
    {
        var container = DynamicEventManager.Add("K", (object v) => _values.Add(v));
        // Invoking the returned container undoes the registration, so the raise below finds no
        // listener.
        container.Invoke();

        DynamicEventManager.Invoke("K", 1);

        Assert.Empty(_values);
    }

    [Fact]
    public void UI_events_use_the_composite_key()
    {
        // The key is a fixed prefix, the full name of the type parameter and the event name,
        // joined by underscores.
        DynamicEventManager.Add("UIVM_SWITCHER_System.Version_open", (object v) => _values.Add(v));

        UIEventSystem.InvokeEvent<Version>("open", (object)"hello");

        Assert.Equal("hello", Assert.Single(_values));
    }

    [Fact]
    public void UI_events_with_different_type_parameters_do_not_meet()
    {
        UIEventSystem.AddEvent<Version>("open", (object v) => _values.Add(v));

        // The type parameter is part of the key, so "open" for Uri and "open" for Version are two
        // different events.
        UIEventSystem.InvokeEvent<Uri>("open", (object)1);
        Assert.Empty(_values);

        UIEventSystem.InvokeEvent<Version>("open", (object)1);
        Assert.Single(_values);
    }

    [Fact]
    public void UI_enumeration_invoke_chooses_the_form_by_run_time_type()
    {
        var arrays = new List<object[]>();
        UIEventSystem.AddEvent<Version>(Screens.Shop, (object v) => _values.Add(v));
        // The text "Shop" and Screens.Shop give the same key, so both listeners sit under it and
        // only the payload can separate them.
        UIEventSystem.AddEvent<Version>("Shop", (object[] a) => arrays.Add(a));
        object boxedArray = new object[] { 1, 2 };

        // The payload is declared as object, yet it reaches the array listener, because the value
        // itself is inspected.
        UIEventSystem.InvokeEvent<Version>(Screens.Shop, boxedArray);
        UIEventSystem.InvokeEvent<Version>(Screens.Shop, (object)7);

        Assert.Same(boxedArray, Assert.Single(arrays));
        Assert.Equal(7, Assert.Single(_values));
    }

    [Fact]
    public void UI_event_removal_by_enumeration_key()
    {
        Action<object> listener = v => _values.Add(v);
        UIEventSystem.AddEvent<Version>(Screens.Shop, listener);

        // Added under the enumeration value and removed under its name, which works because both
        // give the same key.
        UIEventSystem.RemoveEvent<Version>("Shop", listener);
        UIEventSystem.InvokeEvent<Version>(Screens.Shop, (object)1);

        Assert.Empty(_values);
    }
}
