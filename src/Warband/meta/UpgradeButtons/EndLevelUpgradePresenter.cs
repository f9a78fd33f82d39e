using System;
using Core.Meta.Unlocks;
using Warband.Engine;
using Warband.Engine.Rendering;
using Warband.Meta;

namespace Warband.Core.UI.WinPopup;

/// <summary>One upgrade the end-of-level choice can offer: its upgrade, header, icons by level and an optional unlock condition.</summary>
public sealed class EndLevelUpgradePresenter : DataAsset
{
    [Serialize]
    private IconData[] _icons = Array.Empty<IconData>();

    public string HeaderText = "";

    public InfinityUpgradesSO? Upgrade;

    [Serialize]
    private IUnlockCondition? _condition;

    /// <summary>The icon of the last entry (in array order) whose level is at most <paramref name="level"/>; none when no entry is.</summary>
    public SpriteInfo? GetIconByLevel(int level)
    {
        SpriteInfo? icon = null;
        foreach (var entry in _icons)
        {
            if (entry != null && entry.LevelIndex <= level)
            {
                icon = entry.Icon;
            }
        }

        return icon;
    }

    /// <summary>True without a condition, else the condition's answer.</summary>
    public bool IsUnlocked() => _condition == null || _condition.IsMatch();

    /// <summary>Sets the authored fields in code (assets built without content).</summary>
    internal void Init(InfinityUpgradesSO upgrade, string headerText, IconData[]? icons = null, IUnlockCondition? condition = null)
    {
        Upgrade = upgrade;
        HeaderText = headerText;
        _icons = icons ?? Array.Empty<IconData>();
        _condition = condition;
    }
}
