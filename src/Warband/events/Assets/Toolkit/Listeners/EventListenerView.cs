using System;
using EventSystem.Runtime.Core.Events.Base;
using Warband.Engine;

namespace EventSystem.Integrations.Toolkit.Registration.Listeners;

/// <summary>A scene component holding several listener entries: all subscribe when enabled and unsubscribe when disabled, in array order.</summary>
public sealed class EventListenerView : Component, IEventListener
{
    public IEventListenerContainer[] Events = Array.Empty<IEventListenerContainer>();

    public void Subscribe()
    {
        foreach (var entry in Events)
        {
            entry.Subscribe();
        }
    }

    public void Unsubscribe()
    {
        foreach (var entry in Events)
        {
            entry.Unsubscribe();
        }
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable() => Unsubscribe();
}
