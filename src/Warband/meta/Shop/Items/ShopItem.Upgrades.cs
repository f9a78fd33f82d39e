using System;
using Brackwell.Modules.Saving.Runtime;
using Core.Meta.Economic.Products;
using Core.Meta.Upgrades;

namespace Core.Meta.Shop.Items;

public partial class ShopItem
{
    /// <summary>"shop." + the asset's name + ".Upgrades".</summary>
    public string PrefsKey => "shop." + Name + ".Upgrades";

    /// <summary>"shop." + the asset's name + ".m".</summary>
    public string MultiplyPrefsKey => "shop." + Name + ".m";

    /// <summary>The saved index of the next product of a series (default 0).</summary>
    public int MultiplyProductIndex
    {
        get => SaveManager.Load(MultiplyPrefsKey, 0);
        private set => SaveManager.Save(MultiplyPrefsKey, value);
    }

    /// <summary>The reward of every upgrade entry, in order, collected once.</summary>
    public virtual Upgrade[] UpgradeRecords
    {
        get
        {
            if (_upgrades == null)
            {
                _upgrades = new Upgrade[Upgrades.Length];
                for (var i = 0; i < Upgrades.Length; i++)
                {
                    _upgrades[i] = Upgrades[i].Reward!;
                }
            }

            return _upgrades;
        }
    }

    Upgrade[] IUpgradeHolder.Upgrades => UpgradeRecords;

    public virtual bool IsLoopedUpgrades
    {
        get => _isLoopedUpgrades;
        set => _isLoopedUpgrades = value;
    }

    /// <summary>
    /// The saved level (default 0). Setting wraps (looped) or clamps the value to the entries, saves it, then raises
    /// <see cref="Upgraded"/> with that entry's record.
    /// </summary>
    public virtual int CurrentUpgradeIndex
    {
        get => SaveManager.Load(PrefsKey, 0);
        set
        {
            var index = UpgradeIndex.Normalize(value, Upgrades.Length, IsLoopedUpgrades);
            SaveManager.Save(PrefsKey, index);
            if (index < UpgradeRecords.Length && UpgradeRecords[index] is { } record)
            {
                _upgraded?.Invoke(record);
            }
        }
    }

    /// <summary>The record of the current level, or null without entries.</summary>
    public virtual Upgrade? CurrentUpgrade
    {
        get
        {
            var records = UpgradeRecords;
            if (records.Length == 0)
            {
                return null;
            }

            return records[Math.Clamp(CurrentUpgradeIndex, 0, records.Length - 1)];
        }
    }

    public virtual event Action<Upgrade> Upgraded
    {
        add => _upgraded += value;
        remove => _upgraded -= value;
    }

    public virtual UpgradeContainer<T> GetContainer<T>() where T : Upgrade => new(this);

    /// <summary>True once a series without <see cref="IsInfinityBuy"/> has sold its last product.</summary>
    public bool IsReachMultiplyLimit() => !IsInfinityBuy && MultiplyProductIndex >= Products.Length;

    /// <summary>The product of the series to sell next (the last one once exhausted).</summary>
    public Product GetCurrentMultiplyProduct() => Products[Math.Min(MultiplyProductIndex, Products.Length - 1)];
}
