using Stash.ComponentStorage;
using Warband.Engine;

namespace Brackwell.Modules.Pooling.Runtime;

/// <summary>A beacon that returns its <see cref="Component"/> to a <see cref="PoolInGame{T}"/>.</summary>
public sealed class BaseBeacon<T> : Beacon where T : Component
{
    public PoolInGame<T>? Pool;

    public T? Component;

    /// <summary>Stores the pool, the element and the marker, and registers the marker in the component storage.</summary>
    public void Init(PoolInGame<T> pool, T component, PoolBeacon poolBeacon)
    {
        Pool = pool;
        Component = component;
        MonoMain = poolBeacon;
        ComponentStorage.Add(poolBeacon);
    }

    /// <inheritdoc />
    public override void ReturnToThePool() => Pool?.Return(Component!);

    /// <summary>A destroyed beacon takes its marker out of the component storage.</summary>
    public override void OnDestroyed()
    {
        if (MonoMain != null)
        {
            ComponentStorage.Remove(MonoMain, MonoMain.SceneObject);
        }
    }
}
