using System;
using System.Globalization;
using Warband.Core.Army;
using Warband.Core.Stages;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Warband.Core.UI;

/// <summary>
/// The per-kind unit counters of the battle screen: every frame, after the updates (so a unit killed in this frame's
/// fixed steps or updates is off the count in the frame it falls, not when its body is taken away), each entry shows
/// how many living units of its kind the current stage's player (or enemy) army has. A text is rewritten only when its
/// number changed.
/// </summary>
public sealed class UnitsCounterPresenter : Component
{
    public Data[] PlayerData = Array.Empty<Data>();

    public Data[] EnemyData = Array.Empty<Data>();

    protected override void OnLateUpdate()
    {
        var stage = LevelStateMachine.Instance?.CurrentStage;
        var starter = stage == null ? null : stage.GetComponent<ArmyStageStarter>();
        if (starter == null)
        {
            return;
        }

        Show(PlayerData, starter.PlayerArmy);
        Show(EnemyData, starter.EnemyArmy);
    }

    private static void Show(Data[] entries, ArmyBuilder? army)
    {
        if (army == null)
        {
            return;
        }

        foreach (var entry in entries)
        {
            var controller = entry.UnitPool?.PoolController;
            if (controller == null || entry.CountText == null)
            {
                continue;
            }

            var count = army.CountLivingUnitsByPool(controller);
            foreach (var more in entry.MorePools)
            {
                if (more?.PoolController is { } other)
                {
                    count += army.CountLivingUnitsByPool(other);
                }
            }

            if (count != entry.Shown)
            {
                entry.Shown = count;
                entry.CountText.Content = count.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>One counter: a unit kind and the text that shows its number.</summary>
    public sealed class Data
    {
        public PoolProvider? UnitPool;

        public Text? CountText;

        /// <summary>Further kinds counted into the same text (one "enemy units" number for several kinds).</summary>
        public PoolProvider?[] MorePools = Array.Empty<PoolProvider?>();

        internal int Shown { get; set; } = -1;
    }
}
