/*
 * Granting this reward only invokes the assigned event asset, which must be set before TakeReward
 * runs because null isn't handled.
 */
using Utils.SO.Events.Events;
using Warband.Engine;

namespace Core.Meta.Economic.Rewards;

/// <summary>Raises a void asset event when taken.</summary>
public sealed class VoidEventReward : IReward
{
    [Serialize]
    private VoidEvent? _event;

    public VoidEventReward()
    {
    }

    public VoidEventReward(VoidEvent gameEvent) => _event = gameEvent;

    public void TakeReward() => _event!.Invoke();
}
