using Core.Meta.Unlocks;

namespace Core.Meta.Shop.Items;

public partial class ShopItem
{
    /// <summary>"Unlocks." + the asset's name.</summary>
    public string SavingKey => "Unlocks." + Name;

    /// <summary>The saved unlock state, created on first use; earning its reward takes the product's reward.</summary>
    public UnlockableItem UnlockableItem =>
        _unlockableItem ??= new UnlockableItem(SavingKey, _unlockConditions, _isUnlockFromStart, _isEarnedFromStart, () => Product.Reward?.TakeReward());

    public virtual IUnlockCondition[] UnlockConditions => _unlockConditions;

    public virtual bool IsUnlockFromStart
    {
        get => _isUnlockFromStart;
        set
        {
            _isUnlockFromStart = value;
            if (_unlockableItem != null)
            {
                _unlockableItem.IsUnlockFromStart = value;
            }
        }
    }

    public virtual bool IsEarnedFromStart
    {
        get => _isEarnedFromStart;
        set
        {
            _isEarnedFromStart = value;
            if (_unlockableItem != null)
            {
                _unlockableItem.IsEarnedFromStart = value;
            }
        }
    }

    /// <summary>Sets the unlock conditions in code (offers built without content).</summary>
    public void SetUnlockConditions(IUnlockCondition[] conditions)
    {
        _unlockConditions = conditions;
        if (_unlockableItem != null)
        {
            _unlockableItem.UnlockConditions = conditions;
        }
    }

    public virtual bool TryUnlock() => UnlockableItem.TryUnlock();

    public virtual void ForceUnlock() => UnlockableItem.ForceUnlock();

    /// <summary>True for an offer that is not unlockable; otherwise the saved flag.</summary>
    public virtual bool IsUnlocked() => !IsUnlockable || UnlockableItem.IsUnlocked();

    public virtual void ForceEarnReward() => UnlockableItem.ForceEarnReward();

    public virtual bool TryEarnReward() => UnlockableItem.TryEarnReward();

    /// <summary>False for an offer that is not unlockable; otherwise the saved flag.</summary>
    public virtual bool IsEarnedReward() => IsUnlockable && UnlockableItem.IsEarnedReward();
}
