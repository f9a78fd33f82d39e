using Utils.Triggers.Actions;
using Warband.Engine;

namespace Core.Meta.Unlocks.SceneInteraction;

/// <summary>The trigger actions an unlockable scene object fires when it is locked and when it is unlocked.</summary>
public sealed class UnlockableCallbacks
{
    [Serialize]
    private ActionBase? _locked;

    [Serialize]
    private ActionBase? _unlocked;

    public ActionBase? Locked
    {
        get => _locked;
        set => _locked = value;
    }

    public ActionBase? Unlocked
    {
        get => _unlocked;
        set => _unlocked = value;
    }
}
