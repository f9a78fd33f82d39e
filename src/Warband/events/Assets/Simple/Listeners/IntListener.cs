/*
 * Hands each int raised by its IntEvent to an authored callback list.
 */
using Utils.SO.Events.Events;
using Warband.Engine.Data;

namespace Utils.SO.Events.Listeners;

public sealed class IntListener : GameEventListenerBase<int, IntEvent, CallbackList<int>>
{
}
