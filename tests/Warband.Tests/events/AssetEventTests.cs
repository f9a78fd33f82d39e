/*
 * Checks events that are objects in their own right: components listen to them, and code or a
 * sender component raises them. The generic Listener helper builds each listener on an inactive
 * object, assigns its event and then activates it, which is the moment it registers. Tests add a
 * response, raise the event and compare what was heard with the event's listener count.
 */
using Utils.SO.Events.Events;
using Utils.SO.Events.Listeners;
using Utils.SO.Events.Senders.DifferentTypes;
using Warband.Engine;

namespace Warband.Tests.Events;

[Collection("Game statics")]
public sealed class AssetEventTests : GameTestContext
{
    [Fact]
    public void Event_without_enabled_listeners_does_nothing()
    {
        var gameEvent = new VoidEvent();
        var listener = Listener<VoidListener, VoidEvent>(gameEvent, out _);
        // Activation has already registered the listener, so the zero below shows that disabling
        // takes it out again.
        listener.Enabled = false;

        gameEvent.Invoke();

        Assert.Equal(0, gameEvent.ListenerCount);
    }

    [Fact]
    public void Listener_enabled_twice_is_called_once_and_re_enabling_resumes_it()
    {
        var gameEvent = new IntEvent { Value = 7 };
        var listener = Listener<IntListener, IntEvent>(gameEvent, out var obj);
        var heard = new List<int>();
        listener.Response.AddListener(heard.Add);

        // The listener is already enabled, so this must not register it a second time.
        listener.Enabled = true;
        gameEvent.Invoke();
        obj.SetActive(false);
        gameEvent.Invoke();
        obj.SetActive(true);
        // The argument replaces the event's own Value for this raise. The raise before it fell
        // while the object was inactive, so 7 and 3 are heard.
        gameEvent.Invoke(3);

        Assert.Equal(new[] { 7, 3 }, heard);
        Assert.Equal(1, gameEvent.ListenerCount);
    }

    [Fact]
    public void Int_event_passes_its_value_to_every_listener()
    {
        var gameEvent = new IntEvent { Value = 7 };
        var heard = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            Listener<IntListener, IntEvent>(gameEvent, out _).Response.AddListener(heard.Add);
        }

        gameEvent.Invoke();

        Assert.Equal(new[] { 7, 7, 7 }, heard);
    }

    [Fact]
    public void Sender_raises_its_event_and_a_listener_changing_the_set_fails_the_call()
    {
        var gameEvent = new BoolEvent { Value = true };
        var heard = new List<bool>();
        var first = Listener<BoolListener, BoolEvent>(gameEvent, out _);
        first.Response.AddListener(heard.Add);
        var senderObject = new SceneObject("sender");
        var sender = senderObject.AddComponent<VoidSender>();
        var voidEvent = new VoidEvent();
        sender.Event = voidEvent;
        var voidHeard = 0;
        Listener<VoidListener, VoidEvent>(voidEvent, out _).Response.AddListener(_ => voidHeard++);

        sender.Send();
        gameEvent.Invoke();
        // This response activates a new listener on the event being raised, which changes the set
        // while it is walked and makes the raise throw.
        first.Response.AddListener(value => Listener<BoolListener, BoolEvent>(gameEvent, out var added));

        // Checked before the failing raise, which would call the first response again and add a
        // second value.
        Assert.Equal(1, voidHeard);
        Assert.Equal(new[] { true }, heard);
        Assert.Throws<InvalidOperationException>(() => gameEvent.Invoke());
    }

    [Fact]
    public void Listener_exception_reaches_the_raiser()
    {
        var gameEvent = new VoidEvent();
        Listener<VoidListener, VoidEvent>(gameEvent, out _).Response.AddListener(_ => throw new FormatException("boom"));

        Assert.Throws<FormatException>(gameEvent.Invoke);
    }

    private static TListener Listener<TListener, TEvent>(TEvent gameEvent, out SceneObject obj)
        where TListener : Component, new()
    {
        obj = new SceneObject(typeof(TListener).Name);
        // A listener registers when it becomes active, so its event has to be assigned before
        // that.
        obj.SetActive(false);
        var listener = obj.AddComponent<TListener>();
        // The component type is known only as TListener here, so the switch finds the typed
        // property to set. An event of the wrong type is assigned as null.
        switch (listener)
        {
            case VoidListener v:
                v.GameEvent = gameEvent as VoidEvent;
                break;
            case IntListener i:
                i.GameEvent = gameEvent as IntEvent;
                break;
            case BoolListener b:
                b.GameEvent = gameEvent as BoolEvent;
                break;
        }

        obj.SetActive(true);
        return listener;
    }
}
