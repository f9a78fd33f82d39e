using Stash.ComponentStorage;
using Warband.Engine;

namespace Brackwell.Modules.Pooling.Runtime;

/// <summary>A pool component registered under <see cref="PoolBehaviorBase.PoolKey"/>, with optional return markers on its elements.</summary>
public abstract class PoolInGame<T> : PoolBehaviorBase where T : Component
{
    public ObjectPool<T>? currentPool;

    public T? pooledObject;

    /// <summary>Registers the pool under its key with <see cref="PoolBehaviorBase.InitializeCount"/> preloaded instances.</summary>
    public virtual void Initialize()
    {
        World.Log.Error("Initialize", this);
        currentPool = PoolHandler.AddPool(pooledObject!, PoolKey, InitializeCount, PoolParent);
    }

    /// <summary>
    /// Takes an element from the pool. With <see cref="PoolBehaviorBase.needPoolBeacon"/> the element's
    /// <see cref="PoolBeacon"/> (added when missing) gets a new beacon that returns it here; with
    /// <see cref="PoolBehaviorBase.needSaveCS"/> the element is registered in the component storage.
    /// </summary>
    public virtual T GetObject()
    {
        var element = currentPool!.Get();
        if (needPoolBeacon)
        {
            var poolBeacon = element.SceneObject.GetOrAddComponent<PoolBeacon>();
            var beacon = new BaseBeacon<T>();
            poolBeacon.ThisBeacon = beacon;
            beacon.Init(this, element, poolBeacon);
        }

        if (needSaveCS)
        {
            ComponentStorage.Add(element);
        }

        return element;
    }

    /// <summary>Gives the element back to the pool.</summary>
    public virtual void Return(T value) => currentPool!.Return(value);
}
