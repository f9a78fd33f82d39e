/*
 * Checks which of a unit's looks is visible at a given upgrade level. Build writes an upgrade
 * asset, sets its level and assembles a unit with one entry per threshold. The tests then read
 * Shown and the active state of the entries' objects, either straight after activation or after a
 * purchase and a disable.
 */
using Warband.Core;
using Warband.Core.AI;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Meta;

namespace Warband.Tests.Battle.Units;

[Collection("Game statics")]
public sealed class UnitVisualTests : BattleTestContext
{
    /// <summary>
    /// Entries 1 and 2 share threshold 3, so level 3 reaches both and the later one wins. Level 2
    /// reaches only entry 0, and level 4, past the highest threshold, stays on entry 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 2)]
    [InlineData(4, 2)]
    public void The_last_entry_whose_threshold_is_reached_is_the_one_shown(int level, int shown)
    {
        var (visual, entries, _) = Build(level, 0, 3, 3);

        Assert.Same(entries[shown], visual.Shown);
        for (var i = 0; i < entries.Length; i++)
        {
            Assert.Equal(i == shown, entries[i].Visual!.ActiveSelf);
        }
    }

    [Fact]
    public void A_purchase_switches_to_the_next_levels_look_and_disabling_hides_it()
    {
        var (visual, entries, upgrade) = Build(1, 0, 2);
        Assert.Same(entries[0], visual.Shown);

        upgrade.Upgrade();

        Assert.Same(entries[1], visual.Shown);
        Assert.False(entries[0].Visual!.ActiveSelf);
        Assert.True(entries[1].Visuals[0].ActiveSelf);
        visual.Enabled = false;
        Assert.False(entries[1].Visual!.ActiveSelf);
    }

    private (UnitVisual, UnitVisual.VisualData[], InfinityUpgradesSO) Build(int level, params int[] thresholds)
    {
        Write("Upgrades/Look", """{ "$type": "Warband.Meta.InfinityUpgradesSO", "_upgrade": { "$type": "Warband.Health.Health", "StartCount": 1 } }""");
        var upgrade = Resources.Load<InfinityUpgradesSO>("Upgrades/Look")!;
        upgrade.CurrentUpgradeIndex = level;
        var holder = new SceneObject("Unit");
        // Kept inactive while the parts are added, so that UnitVisual first wakes up with
        // AttachedStat and Data already filled in; the activation at the end triggers the first
        // choice of look.
        holder.SetActive(false);
        var presenter = holder.AddComponent<StatUpgradePresenter>();
        presenter.Model = new InfinityUpgradeModel { Upgrade = upgrade };
        var entries = thresholds.Select((t, i) => new UnitVisual.VisualData
        {
            Visual = Child(holder, "Look " + i),
            Visuals = new[] { Child(holder, "Extra " + i) },
            UpgradeIndexForSelect = t,
        }).ToArray();
        var visual = holder.AddComponent<UnitVisual>();
        visual.AttachedStat = presenter;
        visual.Data = entries;
        holder.SetActive(true);
        return (visual, entries, upgrade);
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform);
        return child;
    }
}
