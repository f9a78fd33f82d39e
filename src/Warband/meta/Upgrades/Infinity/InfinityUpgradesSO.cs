using System;
using Brackwell.Modules.Saving.Runtime;
using Core.Meta.Economic;
using Core.Meta.Economic.Currencies;
using Core.Meta.Economic.Prices;
using Core.Meta.Upgrades;
using Warband.Engine;

namespace Warband.Meta;

/// <summary>
/// An upgrade without a list: a saved level ("game.meta." + asset name + ".level") and one record recomputed from it,
/// bought level by level for a price in <see cref="Currency"/>. Every read of <see cref="CurrentUpgrade"/>,
/// <see cref="NextUpgrade"/> or <see cref="GetUpgradeByIndex"/> re-initialises the same record, so consumers take
/// the values they need before the next read. There is no maximum level.
/// </summary>
public sealed class InfinityUpgradesSO : DataAsset, IUpgradeHolder, IPrice
{
    [Serialize]
    private InfinityUpgrade? _upgrade;

    [Serialize]
    private IInfinityUpgradePriceAmount? _upgradePriceMethod;

    public Currency? Currency;

    /// <summary>The level of a new player.</summary>
    public int StartLevel;

    [Serialize]
    private bool _isLoopedUpgrades;

    private int? _currentUpgradeIndex;

    /// <summary>Raised by <see cref="Upgrade"/> with the next level's record, before the level is stored.</summary>
    public event Action<Upgrade>? Upgraded;

    public string LevelIndexSaveKey => "game.meta." + Name + ".level";

    /// <summary>Ignored by the infinity logic; kept for the holder contract.</summary>
    public bool IsLoopedUpgrades
    {
        get => _isLoopedUpgrades;
        set => _isLoopedUpgrades = value;
    }

    /// <summary>The level: loaded on first read (default <see cref="StartLevel"/>) and kept; setting keeps and saves it at once without raising <see cref="Upgraded"/>.</summary>
    public int CurrentUpgradeIndex
    {
        get
        {
            _currentUpgradeIndex ??= SaveManager.Load(LevelIndexSaveKey, StartLevel);
            return _currentUpgradeIndex.Value;
        }
        set
        {
            _currentUpgradeIndex = value;
            SaveManager.Save(LevelIndexSaveKey, value);
        }
    }

    /// <summary>Always empty: the infinity holder has no list.</summary>
    public Upgrade[] Upgrades => Array.Empty<Upgrade>();

    /// <summary>The record initialised to the current level.</summary>
    public Upgrade CurrentUpgrade => GetUpgradeByIndex(CurrentUpgradeIndex);

    Upgrade? IUpgradeHolder.CurrentUpgrade => CurrentUpgrade;

    /// <summary>The record initialised to the current level + 1.</summary>
    public InfinityUpgrade NextUpgrade => GetUpgradeByIndex(CurrentUpgradeIndex + 1);

    /// <summary>The record initialised to <paramref name="level"/>.</summary>
    public InfinityUpgrade GetUpgradeByIndex(int level)
    {
        var upgrade = _upgrade ?? throw new InvalidOperationException($"Upgrade asset {Name} has no upgrade record");
        upgrade.InitByLevel(level);
        return upgrade;
    }

    /// <summary>The price of reaching <paramref name="level"/>; 0 when no price method is set.</summary>
    public CurrencyPrice GetPriceByLevel(int level) => new(Currency!, _upgradePriceMethod?.GetPrice(level) ?? 0);

    /// <summary>Whether the next level can be paid.</summary>
    public bool IsCanBuy() => GetPriceByLevel(CurrentUpgradeIndex + 1).IsCanBuy();

    /// <summary>Pays the next level and upgrades.</summary>
    public void Buy()
    {
        GetPriceByLevel(CurrentUpgradeIndex + 1).Buy();
        Upgrade();
    }

    /// <summary>Raises <see cref="Upgraded"/> with the next level's record (the index still reads the old level), then stores the new level.</summary>
    public void Upgrade()
    {
        var next = CurrentUpgradeIndex + 1;
        Upgraded?.Invoke(NextUpgrade);
        CurrentUpgradeIndex = next;
    }

    public UpgradeContainer<T> GetContainer<T>() where T : Upgrade => new(this);

    event Action<Upgrade> IUpgradeHolder.Upgraded
    {
        add => Upgraded += value;
        remove => Upgraded -= value;
    }

    /// <summary>Sets the record and the price method in code (assets built without content).</summary>
    internal void Init(InfinityUpgrade upgrade, IInfinityUpgradePriceAmount? priceMethod)
    {
        _upgrade = upgrade;
        _upgradePriceMethod = priceMethod;
    }

    /// <summary>Forgets the kept level so the next read loads it again (tests and a reset of progress).</summary>
    internal void ForgetLevel() => _currentUpgradeIndex = null;
}
