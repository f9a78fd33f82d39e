using System;
using Brackwell.Modules.Pooling.Runtime;
using Brackwell.Modules.Utils.Extensions;

namespace Warband.Core;

/// <summary>The base of pooled components: hiding returns the element to <see cref="TargetPool"/> and tells listeners.</summary>
public abstract class PooledBehaviour<T> : ExtendedComponent where T : PooledBehaviour<T>
{
    /// <summary>The pool this element returns to when hidden; none keeps it out of any pool.</summary>
    public ObjectPool<T>? TargetPool;

    /// <summary>Raised at the end of every <see cref="HideInPool"/>.</summary>
    public event Action? HidenInPool;

    /// <summary>Raised by <see cref="HideInPool"/> with the element, before <see cref="HidenInPool"/>.</summary>
    public event Action<T>? HidenBehaviourInPool;

    /// <summary>Runs <see cref="OnHideInPool"/>, returns the element to <see cref="TargetPool"/> (if set) and raises both events.</summary>
    public void HideInPool()
    {
        OnHideInPool();
        if (TargetPool != null)
        {
            TargetPool.Return((T)this);
        }

        HidenBehaviourInPool?.Invoke((T)this);
        HidenInPool?.Invoke();
    }

    /// <summary>Runs <see cref="OnShowFromPool"/>.</summary>
    public void ShowFromPool() => OnShowFromPool();

    protected virtual void OnHideInPool()
    {
    }

    protected virtual void OnShowFromPool()
    {
    }
}
