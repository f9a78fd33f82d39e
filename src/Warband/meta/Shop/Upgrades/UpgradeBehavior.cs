using Brackwell.Modules.Saving.Runtime;
using Utils.Triggers.Actions;
using Warband.Engine;

namespace Core.Meta.Shop.Upgrades;

/// <summary>
/// A base for per-object upgrade levels saved under "upgrades." + <see cref="KeyPostfix"/>: <see cref="Init"/>
/// applies the saved level, <see cref="Upgrade"/> raises it by one, applies it and fires the optional action.
/// </summary>
public abstract class UpgradeBehavior : Component
{
    public const string InternalKey = "upgrades";

    [Serialize]
    private ActionBase? _upgradeAction;

    public ActionBase? UpgradeAction
    {
        get => _upgradeAction;
        set => _upgradeAction = value;
    }

    protected abstract string KeyPostfix { get; }

    public string PrefsKey => InternalKey + "." + KeyPostfix;

    public int Level
    {
        get => SaveManager.Load(PrefsKey, 0);
        private set => SaveManager.Save(PrefsKey, value);
    }

    public void Init() => SetLevelInternal(Level);

    [Invokable]
    public void Upgrade()
    {
        Level += 1;
        SetLevelInternal(Level);
        _upgradeAction?.Fire();
    }

    protected abstract void SetLevelInternal(int levelIndex);
}
