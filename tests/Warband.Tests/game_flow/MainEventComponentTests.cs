/*
 * Checks that a MainEventListener reacts only to its own event and only while enabled, and that
 * MainEventSender raises the event it is set to. The listener's object stays inactive until its
 * event and callback are set.
 */
using Core.Game;
using EventSystem.Runtime.Core.Managers;
using Warband.Engine;

namespace Warband.Tests.GameFlow;

[Collection("Game statics")]
public sealed class MainEventComponentTests : GameTestContext
{
    [Fact]
    public void Listener_runs_its_callbacks_while_enabled_and_the_sender_raises_its_event()
    {
        var listenerObject = new SceneObject("listener");
        listenerObject.SetActive(false);
        var listener = listenerObject.AddComponent<MainEventListener>();
        listener.Event = MainEnumEvent.Win;
        var heard = 0;
        listener.Callback.AddListener(() => heard++);
        listenerObject.SetActive(true);
        var sender = new SceneObject("sender").AddComponent<MainEventSender>();
        sender.Event = MainEnumEvent.Win;

        // Of the four events raised, the first and last are heard; Fail is another event, and the
        // second Win comes while the listener is disabled.
        sender.Send();
        EventManager.Invoke(MainEnumEvent.Fail);
        listener.Enabled = false;
        sender.Send();
        listener.Enabled = true;
        sender.Send();

        Assert.Equal(2, heard);
    }
}
