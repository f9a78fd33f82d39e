using System;
using Core.Meta.Upgrades;
using Warband.Core.AI;
using Warband.Engine;
using Warband.Meta;

namespace Warband.Core;

/// <summary>
/// An upgrade-dependent look: of the entries of <see cref="Data"/>, the last one whose
/// <see cref="VisualData.UpgradeIndexForSelect"/> is not above the attached upgrade's level is shown, the others are
/// hidden; a purchase switches to the entry of the next level. With no qualifying entry nothing is shown.
/// </summary>
public sealed class UnitVisual : Component
{
    public StatUpgradePresenterBase? AttachedStat;

    public VisualData[] Data = Array.Empty<VisualData>();

    private VisualData? _previewSelectedData;
    private IUpgradeHolder? _holder;
    private Action<Upgrade>? _onUpgraded;

    /// <summary>The entry shown now, if any.</summary>
    public VisualData? Shown => _previewSelectedData;

    /// <summary>Shows the entry for upgrade level <paramref name="index"/>.</summary>
    public void Select(int index)
    {
        VisualData? chosen = null;
        foreach (var entry in Data)
        {
            if (entry.UpgradeIndexForSelect <= index)
            {
                chosen = entry;
            }
        }

        _previewSelectedData?.SetShown(false);
        chosen?.SetShown(true);
        _previewSelectedData = chosen;
    }

    protected override void OnEnable()
    {
        _holder = AttachedStat?.Upgrade?.Upgrade;
        _onUpgraded ??= OnUpgraded;
        if (_holder != null)
        {
            _holder.Upgraded += _onUpgraded;
        }

        foreach (var entry in Data)
        {
            entry.SetShown(false);
        }

        _previewSelectedData = null;
        Select(_holder?.CurrentUpgradeIndex ?? 0);
    }

    protected override void OnDisable()
    {
        if (_holder != null)
        {
            _holder.Upgraded -= _onUpgraded;
            _holder = null;
        }

        _previewSelectedData?.SetShown(false);
    }

    // The holder raises its event before the stored level advances.
    private void OnUpgraded(Upgrade upgrade) => Select((_holder?.CurrentUpgradeIndex ?? 0) + 1);

    /// <summary>One look: a main object and more objects, used from an upgrade level on.</summary>
    public sealed class VisualData
    {
        public SceneObject? Visual;

        public SceneObject[] Visuals = Array.Empty<SceneObject>();

        public int UpgradeIndexForSelect;

        internal void SetShown(bool value)
        {
            Visual?.SetActive(value);
            foreach (var item in Visuals)
            {
                item?.SetActive(value);
            }
        }
    }
}
