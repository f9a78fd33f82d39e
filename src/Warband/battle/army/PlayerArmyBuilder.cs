using System;
using Core.Meta.Upgrades;
using Warband.Engine;
using Warband.Foundation;
using Warband.Meta;

namespace Warband.Core.Army;

/// <summary>
/// The player's army: for every kind of <see cref="Info"/>, in order, as many units as the kind's unit-count upgrade
/// gives, at consecutive slots of <see cref="Positions"/> (the slot index runs on across kinds). While the upgraded
/// view runs, buying a unit-count level adds the new units at once, from the slot after the whole army.
/// </summary>
public sealed class PlayerArmyBuilder : ArmyBuilder
{
    private static PlayerArmyBuilder? _instance;

    public UnitsData? Info;

    public ArmyPositions? Positions;

    private UpgradeContainer<UnitCounts.UnitCounts>[]? _unitsContainer;
    private UpgradeContainerWrapper<UnitCounts.UnitCounts, UpgradeWrapperData>[] _containersWrappers = Array.Empty<UpgradeContainerWrapper<UnitCounts.UnitCounts, UpgradeWrapperData>>();

    /// <summary>The last player builder created; when none was, the first one found in the scene.</summary>
    public static PlayerArmyBuilder? Instance
    {
        get
        {
            if (!EngineObject.IsAlive(_instance))
            {
                _instance = GameWorld.Current?.FindFirst<PlayerArmyBuilder>();
            }

            return _instance;
        }
    }

    /// <summary>The sum over all kinds of the current unit-count upgrade's count.</summary>
    public int ArmySize => GetArmySize();

    /// <summary>The sum over all kinds of the current unit-count upgrade's count.</summary>
    public int GetArmySize()
    {
        var containers = Containers();
        var size = 0;
        foreach (var container in containers)
        {
            size += CountOf(container);
        }

        return size;
    }

    /// <summary>Follows every kind's unit-count upgrade so that levels bought during the stage add units.</summary>
    public void StartUpgradedView()
    {
        EndUpgradedView();
        var containers = Containers();
        var army = Info!.Army;
        _containersWrappers = new UpgradeContainerWrapper<UnitCounts.UnitCounts, UpgradeWrapperData>[containers.Length];
        for (var i = 0; i < containers.Length; i++)
        {
            var wrapper = new UpgradeContainerWrapper<UnitCounts.UnitCounts, UpgradeWrapperData>(containers[i], new UpgradeWrapperData(containers[i], army[i].Pool!));
            wrapper.UpgradedCallback += OnUpgraded;
            _containersWrappers[i] = wrapper;
        }
    }

    /// <summary>Stops following the upgrades.</summary>
    public void EndUpgradedView()
    {
        foreach (var wrapper in _containersWrappers)
        {
            wrapper.Dispose();
        }

        _containersWrappers = Array.Empty<UpgradeContainerWrapper<UnitCounts.UnitCounts, UpgradeWrapperData>>();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        var containers = Containers();
        var army = Info!.Army;
        for (var i = 0; i < army.Length; i++)
        {
            army[i].Pool?.PoolController?.TryInitPool(CountOf(containers[i]));
        }

        _instance = this;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EndUpgradedView();
        if (_unitsContainer != null)
        {
            foreach (var container in _unitsContainer)
            {
                container.Dispose();
            }

            _unitsContainer = null;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }

    protected override void OnInitArmy()
    {
        var containers = Containers();
        var army = Info!.Army;
        var index = 0;
        for (var kind = 0; kind < army.Length; kind++)
        {
            var controller = ControllerOf(army[kind].Pool);
            var count = CountOf(containers[kind]);
            for (var i = 0; i < count; i++)
            {
                CreateUnit(controller, Positions!, index++);
            }
        }
    }

    private void OnUpgraded(UnitCounts.UnitCounts upgrade, UpgradeWrapperData data)
    {
        // The holder hands out one shared record: read the new level's count before the current count re-reads it.
        var newCount = upgrade.Count;
        var added = newCount - CountOf(data.Container);
        var first = GetArmySize();
        var controller = ControllerOf(data.Pool);
        for (var i = 0; i < added; i++)
        {
            CreateUnit(controller, Positions!, first + i);
        }
    }

    private UpgradeContainer<UnitCounts.UnitCounts>[] Containers()
    {
        if (_unitsContainer == null)
        {
            var army = Info?.Army ?? throw new InvalidOperationException($"{Name}: the player army has no units data");
            _unitsContainer = new UpgradeContainer<UnitCounts.UnitCounts>[army.Length];
            for (var i = 0; i < army.Length; i++)
            {
                var upgrade = army[i].Count ?? throw new InvalidOperationException($"{Name}: unit kind {i} has no unit-count upgrade");
                _unitsContainer[i] = upgrade.GetContainer<UnitCounts.UnitCounts>();
            }
        }

        return _unitsContainer;
    }

    private static int CountOf(UpgradeContainer<UnitCounts.UnitCounts> container) =>
        container.CurrentUpgrade?.Count ?? throw new InvalidOperationException("a unit-count upgrade holds no unit-count record");

    private UnitPoolController ControllerOf(PoolProvider? pool) =>
        pool?.PoolController ?? throw new InvalidOperationException($"{Name}: no unit pool serves {pool?.Name ?? "a unit kind without a provider"}");

    /// <summary>A kind's unit-count container with the kind's pool.</summary>
    public readonly record struct UpgradeWrapperData(UpgradeContainer<UnitCounts.UnitCounts> Container, PoolProvider Pool);

    /// <summary>Forgets the process-wide state (registered with the game's reset owner, <c>GameStatics</c>).</summary>
    internal static void ResetStatics() => _instance = null;
}
