using Stash.ComponentStorage;
using Warband.Engine;

namespace Brackwell.Modules.Pooling.Runtime;

/// <summary>Shortcuts for returning elements to keyed pools.</summary>
public static class PoolUtility
{
    public static void ReturnToThePool<T>(T component) where T : Component => PoolHandler.Return(component);

    public static void ReturnToThePool<T>(T component, string key) where T : Component => PoolHandler.Return(key, component);

    /// <summary>Returns the element of <paramref name="obj"/> through its registered return marker; nothing when it has none.</summary>
    public static void ReturnToPool_Beacon(EngineObject obj) => ComponentStorage.GetElement<PoolBeacon>(obj)?.ThisBeacon?.ReturnToThePool();
}
