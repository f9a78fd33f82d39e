/*
 * Checks that events raised on one side reach listeners on the other: keyed EventManager calls,
 * event objects held in fields, and scene components that listen, send or bridge between them.
 * Each test wires live scene objects, raises events in a fixed order and compares a counter or
 * list with the expected total. Components are configured while their object is inactive, and
 * activating it is what lets them subscribe with their fields filled in. Toggling Enabled
 * afterwards drops or restores the subscription. One test covers InterfaceReference, the wrapper
 * through which listeners and senders hold an event by interface.
 */
using Brackwell.Modules.Utils.Serialization.Interfaces.Runtime;
using Core.Game;
using Core.Game.Events;
using EventSystem.Integrations.Toolkit.Registration.Listeners;
using EventSystem.Integrations.Toolkit.SO.Events;
using EventSystem.Runtime.Core.Events.Base;
using EventSystem.Runtime.Core.Managers;
using Utils.SO.Events.Events;
using Utils.SO.Events.Listeners;
using Veldt.EventSystem.Integrations.Toolkit.Registration.Listeners;
using Warband.Engine;
using ToolkitSender = Brackwell.Modules.Events.Integrations.Toolkit.Registration.Senders.VoidSender;
using ToolkitVoid = EventSystem.Integrations.Toolkit.SO.Structs.Void;

namespace Warband.Tests.Events;

[Collection("Game statics")]
public sealed class ToolkitEventTests : GameTestContext
{
    [Fact]
    public void Single_event_container_hears_its_key_only_until_unsubscribed()
    {
        var container = new SingleEventContainer { Name = "Boss" };
        var heard = 0;
        container.Action.AddListener(() => heard++);
        var view = View(container);

        // Of these calls just this first one may count. "Minion" is another key, the plain Invoke
        // of "Boss" must not reach a container that hears InvokeArray, and the last call comes
        // after the view is disabled. The payload of 1 and "x" is no obstacle to a callback
        // without parameters.
        EventManager.InvokeArray("Boss", new object[] { 1, "x" });
        EventManager.InvokeArray("Minion", Array.Empty<object>());
        EventManager.Invoke("Boss");
        view.Enabled = false;
        EventManager.InvokeArray("Boss", Array.Empty<object>());

        Assert.Equal(1, heard);
    }

    [Fact]
    public void Game_event_container_follows_its_asset_event_while_the_view_is_enabled()
    {
        var gameEvent = new VoidGameEvent();
        var container = new GameEventContainer(gameEvent);
        var heard = 0;
        container.Response.AddListener(() => heard++);
        var view = View(container);

        gameEvent.Invoke();
        view.Enabled = false;
        gameEvent.Invoke();
        view.Enabled = true;
        gameEvent.Invoke();

        // The first and third Invoke are heard, the second falls while the view is disabled. The
        // listener count of 1 shows that enabling again did not leave a second registration
        // behind.
        Assert.Equal(2, heard);
        Assert.Equal(1, gameEvent.ListenerCount);
    }

    [Fact]
    public void Listener_view_and_sender_meet_through_interface_references()
    {
        var gameEvent = new VoidGameEvent();
        var obj = new SceneObject("view");
        obj.SetActive(false);
        var view = obj.AddComponent<VoidListenerView>();
        view.Event = new InterfaceReference<IRegisteredEvent<ToolkitVoid>>((EngineObject)gameEvent);
        var heard = 0;
        view.Response.AddListener(_ => heard++);
        obj.SetActive(true);
        var sender = new SceneObject("sender").AddComponent<ToolkitSender>();
        sender.Event = new InterfaceReference<IRegisteredEvent<ToolkitVoid>>((EngineObject)gameEvent);
        // Its Event is never assigned, so the Send below proves that an unset sender does nothing;
        // an exception there would fail the test.
        var unset = new SceneObject("unset").AddComponent<ToolkitSender>();

        sender.Send();
        unset.Send();

        Assert.Equal(1, heard);
    }

    [Fact]
    public void Interface_reference_reads_nothing_for_absent_destroyed_or_unfitting_objects()
    {
        var gameEvent = new VoidGameEvent();
        var wrongKind = new IntEvent();
        var component = new SceneObject("plain").AddComponent<GameStateHandler>();

        Assert.Null(new InterfaceReference<IRegisteredEvent<ToolkitVoid>>().Value);
        Assert.Null(new InterfaceReference<IRegisteredEvent<ToolkitVoid>>(wrongKind).Value);
        Assert.Same(gameEvent, new InterfaceReference<IRegisteredEvent<ToolkitVoid>>((EngineObject)gameEvent).Value);
        object? converted = (VoidGameEvent?)new InterfaceReference<VoidGameEvent>((EngineObject)gameEvent);
        Assert.Same(gameEvent, converted);
        // A component that lacks the interface is still stored: Value filters by type and gives
        // null, while UnderlyingValue returns the object as it was put in.
        var toComponent = new InterfaceReference<IEventListener>(component);
        Assert.Null(toComponent.Value);
        Assert.Same(component, toComponent.UnderlyingValue);

        var handlerReference = new InterfaceReference<object, Component>(component);
        // DestroyImmediate takes effect without running a frame, so the next line already sees a
        // dead component. The C# reference itself is not null; Value has to check that the object
        // is alive.
        SceneObject.DestroyImmediate(component.SceneObject);
        Assert.Null(handlerReference.Value);

        var written = new InterfaceReference<IRegisteredEvent<ToolkitVoid>> { Value = new PlainEvent() };
        Assert.Null(written.UnderlyingValue);
    }

    [Fact]
    public void Play_state_bridge_raises_its_asset_events_at_start_and_end()
    {
        var obj = new SceneObject("game");
        obj.SetActive(false);
        obj.AddComponent<GameStateHandler>();
        var bridge = obj.AddComponent<SoGameEventsProvider>();
        var started = new VoidEvent();
        // Just the start event is assigned. The OnWin call below therefore has no asset event to
        // raise and must pass quietly, and the second StartGame comes after the bridge is
        // disabled, which leaves a single "started".
        bridge.GameStarted = started;
        obj.SetActive(true);
        var heard = new List<string>();
        var listenerObject = new SceneObject("listener");
        listenerObject.SetActive(false);
        var listener = listenerObject.AddComponent<VoidListener>();
        listener.GameEvent = started;
        listener.Response.AddListener(_ => heard.Add("started"));
        listenerObject.SetActive(true);

        EventManager.Invoke(GameStatesEM.StartGame);
        EventManager.Invoke(GameStatesEM.OnWin);
        bridge.Enabled = false;
        EventManager.Invoke(GameStatesEM.StartGame);

        Assert.Equal(new[] { "started" }, heard);
    }

    /// <summary>
    /// Builds an enabled view over the given containers. Adding the component to an active object
    /// would enable it before Events is set, and the containers would miss their subscription.
    /// </summary>
    private static EventListenerView View(params IEventListenerContainer[] containers)
    {
        var obj = new SceneObject("view");
        obj.SetActive(false);
        var view = obj.AddComponent<EventListenerView>();
        view.Events = containers;
        obj.SetActive(true);
        return view;
    }

    /// <summary>
    /// Implements the event interface without being an engine object, which is the case where a
    /// reference has a Value but no UnderlyingValue to show. The empty bodies suffice because
    /// nothing is raised on it.
    /// </summary>
    private sealed class PlainEvent : IRegisteredEvent<ToolkitVoid>
    {
        public void Invoke(ToolkitVoid value)
        {
        }

        public void RegisterListener(IEventListener<ToolkitVoid> listener)
        {
        }

        public void UnregisterListener(IEventListener<ToolkitVoid> listener)
        {
        }
    }
}
