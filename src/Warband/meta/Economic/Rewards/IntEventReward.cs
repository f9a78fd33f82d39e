using Utils.SO.Events.Events;
using Warband.Engine;

namespace Core.Meta.Economic.Rewards;

/// <summary>Raises an int asset event with its authored value when taken.</summary>
public sealed class IntEventReward : IReward
{
    [Serialize]
    private IntEvent? _event;

    public IntEventReward()
    {
    }

    public IntEventReward(IntEvent gameEvent) => _event = gameEvent;

    public void TakeReward() => _event!.Invoke();
}
