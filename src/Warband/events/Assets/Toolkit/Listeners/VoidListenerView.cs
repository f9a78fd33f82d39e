/*
 * Closes the generic listener view over the empty payload, so its callbacks take a Void.
 */
using EventSystem.Integrations.Toolkit.SO.Structs;
using EventSystem.Runtime.Core.Events.Base;
using Warband.Engine.Data;

namespace Veldt.EventSystem.Integrations.Toolkit.Registration.Listeners;

public sealed class VoidListenerView : GenericEventListenerView<Void, IRegisteredEvent<Void>, CallbackList<Void>>
{
}
