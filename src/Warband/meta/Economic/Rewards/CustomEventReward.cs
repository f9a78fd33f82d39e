using EventSystem.Runtime.Core.Managers;
using Warband.Engine;

namespace Core.Meta.Economic.Rewards;

/// <summary>Raises the text-keyed event <c>_eventName</c> without payload when taken.</summary>
public sealed class CustomEventReward : IReward
{
    [Serialize]
    private string _eventName = "";

    public CustomEventReward()
    {
    }

    public CustomEventReward(string eventName) => _eventName = eventName;

    public void TakeReward() => EventManager.Invoke(_eventName);
}
