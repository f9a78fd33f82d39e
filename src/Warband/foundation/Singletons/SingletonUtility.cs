using System;
using System.Collections.Generic;
using Warband.Engine;
using Warband.Foundation;

namespace Brackwell.Modules.Utils.Singletons.Runtime.Core;

/// <summary>
/// The process-wide typed instance registry and the "Singletons" root object that kept-alive singletons live under.
/// </summary>
public static class SingletonUtility
{
    /// <summary>The name of the root object of kept-alive singletons.</summary>
    public const string RootSingletonName = "Singletons";

    /// <summary>Guards <see cref="Instances"/>.</summary>
    public static readonly object InstancesLock = new();

    private static readonly Dictionary<Type, object?> Instances = new();
    private static SceneObject? _singletonRoot;

    /// <summary>
    /// The "Singletons" root of the running world: found at "/Singletons" or created, marked to survive scene changes
    /// and kept. Main thread only.
    /// </summary>
    public static Transform GetSingletonContainer()
    {
        var world = GameWorld.Require();
        if (EngineObject.IsAlive(_singletonRoot) && _singletonRoot.World == world && !_singletonRoot.IsPendingDestroy)
        {
            return _singletonRoot.Transform;
        }

        var root = world.FindByPath("/" + RootSingletonName, includeInactive: true) ?? new SceneObject(world, RootSingletonName);
        root.MarkPersistent();
        _singletonRoot = root;
        return root.Transform;
    }

    /// <summary>The container's child of that name, created under the container when missing.</summary>
    public static SceneObject GetOrCreateSingletonChildObject(string childName)
    {
        var container = GetSingletonContainer();
        var child = container.Find(childName);
        if (child != null)
        {
            return child.SceneObject;
        }

        var created = new SceneObject(container.SceneObject.World, childName);
        created.Transform.SetParent(container, keepWorldPose: false);
        return created;
    }

    /// <summary>The object kept for <typeparamref name="T"/>: <paramref name="creator"/> runs for the first request only; null when the kept object is not a T.</summary>
    public static T? GetInstance<T>(Func<T> creator) where T : class
    {
        lock (InstancesLock)
        {
            if (!Instances.TryGetValue(typeof(T), out var kept))
            {
                kept = creator();
                Instances[typeof(T)] = kept;
            }

            return kept as T;
        }
    }

    /// <summary>Forgets every kept instance and the root (the process-wide reset).</summary>
    internal static void Reset()
    {
        lock (InstancesLock)
        {
            Instances.Clear();
        }

        _singletonRoot = null;
    }
}
