using System;
using System.Globalization;
using Brackwell.Core.Runtime.Levels;
using Warband.Core.Army;
using Warband.Core.Stages;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Warband.Core.UI;

/// <summary>
/// The per-kind unit counters of the battle screen: every frame, after the updates (so a unit killed in this frame's
/// fixed steps or updates is off the count in the frame it falls, not when its body is taken away), each entry shows
/// how many living units of its kind the current stage's player (or enemy) army has. A text is rewritten only when its
/// number changed. An entry with a <see cref="Data.Row"/> shows that row once its kind has been counted in the level
/// (a kind the army may not have, such as knights) and hides it again when the next level is built; the row stays
/// after the last of them fell, so the rows below do not jump during a fight.
/// </summary>
public sealed class UnitsCounterPresenter : Component
{
    public Data[] PlayerData = Array.Empty<Data>();

    public Data[] EnemyData = Array.Empty<Data>();

    private readonly Action _onLevelLoaded;
    private bool _rowsShown;

    public UnitsCounterPresenter() => _onLevelLoaded = OnLevelLoaded;

    /// <summary>True when a row whose kind may be missing should show: from the first unit of the kind counted in the level on.</summary>
    public static bool RowShown(bool shownBefore, int count) => shownBefore || count > 0;

    protected override void OnEnable()
    {
        LevelManager.LevelLoaded += _onLevelLoaded;
        _rowsShown = false;
    }

    protected override void OnDisable() => LevelManager.LevelLoaded -= _onLevelLoaded;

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
        _rowsShown = true;
    }

    private void OnLevelLoaded()
    {
        HideRows(PlayerData);
        HideRows(EnemyData);
    }

    private static void HideRows(Data[] entries)
    {
        foreach (var entry in entries)
        {
            entry.RowSeen = false;
            entry.Row?.SetActive(false);
        }
    }

    private void Show(Data[] entries, ArmyBuilder? army)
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

            if (entry.Row != null && (!_rowsShown || RowShown(entry.RowSeen, count) != entry.RowSeen))
            {
                entry.RowSeen = RowShown(entry.RowSeen, count);
                entry.Row.SetActive(entry.RowSeen);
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

        /// <summary>The row of this kind, shown once the kind is counted in the level (none: always shown).</summary>
        public SceneObject? Row;

        internal int Shown { get; set; } = -1;

        internal bool RowSeen { get; set; }
    }
}
