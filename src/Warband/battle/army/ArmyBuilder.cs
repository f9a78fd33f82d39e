using System;
using System.Collections.Generic;
using System.Numerics;
using Brackwell.Modules.Utils.Extensions;
using EventSystem.Runtime.Core.Dispose;
using Warband.Engine;
using Warband.Engine.Diagnostics;

namespace Warband.Core.Army;

/// <summary>
/// One army of a stage: it takes units out of the unit pools and places them in formation, keeps the list of its
/// living units in order of creation and raises <see cref="ActiveUnitsCountChanged"/> once for every unit that leaves
/// it (death or clearing). It clears its army when disabled.
/// </summary>
public abstract class ArmyBuilder : ExtendedComponent
{
    private readonly Dictionary<Unit, UnitPoolController> _units = new(100);
    private readonly List<Unit> _snapshot = new(100);
    private readonly Action<Unit> _onUnitHidden;

    protected readonly EventDisposal _disposal = new();

    protected ArmyBuilder()
    {
        _onUnitHidden = OnUnitHidden;
    }

    /// <summary>Raised once for every unit that leaves the army.</summary>
    public event Action? ActiveUnitsCountChanged;

    /// <summary>The living units, in order of creation.</summary>
    public List<Unit> ActiveUnits { get; } = new(100);

    /// <summary>Logs "&lt;object name&gt; init" and spawns the army.</summary>
    public void InitArmy()
    {
        Log.Info(SceneObject.Name + " init", this);
        OnInitArmy();
    }

    /// <summary>Logs "&lt;object name&gt; clear" and returns every unit of the army to its pool.</summary>
    public void ClearArmy()
    {
        Log.Info(SceneObject.Name + " clear", this);
        _snapshot.Clear();
        _snapshot.AddRange(_units.Keys);
        foreach (var unit in _snapshot)
        {
            if (_units.TryGetValue(unit, out var controller))
            {
                unit.TargetPool = controller.Pool;
                unit.HideInPool();
            }
        }

        _snapshot.Clear();
        OnClearArmy();
    }

    /// <summary>
    /// Takes a unit from <paramref name="controller"/>'s pool (it becomes active), adds it to the army, then places it at
    /// formation slot <paramref name="index"/> facing this object's forward direction.
    /// </summary>
    public Unit CreateUnit(UnitPoolController controller, ArmyPositions positions, int index)
    {
        var unit = controller.GetAndShow();
        _units[unit] = controller;
        unit.TargetPool = controller.Pool;
        ActiveUnits.Add(unit);
        unit.HidenBehaviourInPool += _onUnitHidden;
        var forward = Transform.Forward;
        unit.Transform.SetPositionAndRotation(
            positions.GetWorldPosition(index),
            Quaternion.CreateFromYawPitchRoll(MathF.Atan2(forward.X, forward.Z), 0, 0));
        return unit;
    }

    /// <summary>The living units (in list order) that come from <paramref name="controller"/>'s pool, produced lazily.</summary>
    public IEnumerable<Unit> GetAllActiveUnitsByPool(UnitPoolController controller)
    {
        foreach (var unit in ActiveUnits)
        {
            if (ReferenceEquals(unit.TargetPool, controller.Pool))
            {
                yield return unit;
            }
        }
    }

    /// <summary>The number of living units that come from <paramref name="controller"/>'s pool, without allocating.</summary>
    public int CountActiveUnitsByPool(UnitPoolController controller)
    {
        var count = 0;
        for (var i = 0; i < ActiveUnits.Count; i++)
        {
            if (ReferenceEquals(ActiveUnits[i].TargetPool, controller.Pool))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Units of <paramref name="controller"/>'s pool in the army still alive: a unit counts no more from the frame it falls, before its body leaves the field.</summary>
    public int CountLivingUnitsByPool(UnitPoolController controller)
    {
        var count = 0;
        for (var i = 0; i < ActiveUnits.Count; i++)
        {
            var unit = ActiveUnits[i];
            if (ReferenceEquals(unit.TargetPool, controller.Pool) && unit.Damageables is not { IsAlive: false })
            {
                count++;
            }
        }

        return count;
    }

    protected virtual void OnInitArmy()
    {
    }

    protected virtual void OnClearArmy()
    {
    }

    protected override void OnDisable() => ClearArmy();

    protected override void OnDestroy() => _disposal.Dispose();

    private void OnUnitHidden(Unit unit)
    {
        unit.HidenBehaviourInPool -= _onUnitHidden;
        _units.Remove(unit);
        ActiveUnits.Remove(unit);
        ActiveUnitsCountChanged?.Invoke();
    }
}
