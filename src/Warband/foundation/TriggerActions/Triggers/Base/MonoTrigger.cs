using Utils.Triggers.Actions;
using Warband.Engine;

namespace Utils.TriggerAction.Triggers.Base;

/// <summary>Decides when its action fires; <see cref="FireAction"/> fires it when one is set.</summary>
public abstract class MonoTrigger : Component
{
    public ActionBase? Action;

    /// <summary>Fires <see cref="Action"/> on the calling thread; nothing when none is set.</summary>
    public void FireAction()
    {
        if (EngineObject.IsAlive(Action))
        {
            Action.Fire();
        }
    }
}
