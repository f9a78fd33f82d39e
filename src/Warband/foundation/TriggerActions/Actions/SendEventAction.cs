/*
 * Passes a trigger's fire on to a serialized callback list, which code can also reach through
 * OnFire.
 */
using Warband.Engine;
using Warband.Engine.Data;

namespace Utils.Triggers.Actions;

/// <summary>Raises its authored callback list.</summary>
public class SendEventAction : ActionBase
{
    [Serialize]
    private CallbackList _onFire = new();

    public CallbackList OnFire => _onFire;

    public override void Fire() => _onFire.Invoke();
}
