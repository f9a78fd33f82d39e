using System;
using Warband.Engine;

namespace Warband.Core;

/// <summary>
/// Serves one unit kind: when created with a <see cref="Provider"/> it registers itself as the provider's controller and
/// fills its <see cref="UnitPool"/> (on the same object) with <c>PoolSize</c> hidden units cloned from
/// <see cref="Template"/>. The first initialisation wins.
/// </summary>
public sealed class UnitPoolController : Component
{
    public PoolProvider? Provider;

    /// <summary>The unit to clone (usually an inactive object inside the pool's own tree, or a loaded template).</summary>
    public Unit? Template;

    private bool _isInit;

    /// <summary>The pool, found on this object when it is first initialised.</summary>
    public UnitPool? Pool { get; private set; }

    /// <summary>True once the pool was filled.</summary>
    public bool IsInitialized => _isInit;

    /// <summary>Fills the pool with <paramref name="size"/> hidden units unless it was filled before.</summary>
    public void TryInitPool(int size)
    {
        if (_isInit)
        {
            return;
        }

        InitPool(size);
    }

    /// <summary>Takes a unit from the pool and shows it (it becomes active).</summary>
    public Unit GetAndShow()
    {
        if (!_isInit)
        {
            InitPool(Provider?.PoolSize ?? 0);
        }

        var unit = Pool!.Get();
        unit.ShowFromPool();
        return unit;
    }

    /// <summary>Gives <paramref name="unit"/> back to the pool.</summary>
    public void Return(Unit unit) => Pool?.Return(unit);

    protected override void OnCreate()
    {
        if (Provider != null)
        {
            Provider.PoolController = this;
            TryInitPool(Provider.PoolSize);
        }
    }

    protected override void OnDestroy()
    {
        if (Provider != null && ReferenceEquals(Provider.PoolController, this))
        {
            Provider.PoolController = null;
        }
    }

    private void InitPool(int size)
    {
        _isInit = true;
        Pool = GetComponent<UnitPool>() ?? SceneObject.AddComponent<UnitPool>();
        var template = Template ?? throw new InvalidOperationException($"{Name}: the unit pool has no unit template");
        Pool.Initialize(Transform, size, template, static unit => unit.HideInPool());
    }
}
