/*
 * Runs an authored list of bool callbacks with each value its BoolEvent raises.
 */
using Utils.SO.Events.Events;
using Warband.Engine.Data;

namespace Utils.SO.Events.Listeners;

public sealed class BoolListener : GameEventListenerBase<bool, BoolEvent, CallbackList<bool>>
{
}
