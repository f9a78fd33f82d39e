using System;
using System.Collections.Generic;
using Warband.Engine;
using Warband.Engine.Data;

namespace Brackwell.Modules.Utils.Singletons.Runtime.Engine.Utils;

/// <summary>
/// A process-wide cache of loaded assets of class <typeparamref name="T"/> by type, guarded by
/// <see cref="InstanceLock"/>. A cached asset that no longer exists is dropped and loaded again.
/// </summary>
public abstract class AssetFactory<T> : AssetFactory where T : DataAsset
{
    private static readonly Dictionary<Type, T> _cache = new();

    /// <summary>The lock around every use of the cache; released on every path, errors included.</summary>
    public static readonly object InstanceLock = new();

    /// <summary>
    /// The cached asset of <paramref name="type"/>, or the resource at <paramref name="path"/> loaded and cached.
    /// A missing resource, or one that is not a <typeparamref name="T"/>, raises
    /// "Name " + the full name of <paramref name="type"/> + " is taken!"; a malformed file raises the data layer's
    /// content error. Nothing is cached on failure.
    /// </summary>
    public T CreateAndLoad(Type type, string path)
    {
        lock (InstanceLock)
        {
            if (_cache.TryGetValue(type, out var cached))
            {
                if (EngineObject.IsAlive(cached))
                {
                    return cached;
                }

                _cache.Remove(type);
            }

            if (GetInstance(path) is not T loaded)
            {
                throw new ContentException("Name " + type.FullName + " is taken!");
            }

            _cache[type] = loaded;
            return loaded;
        }
    }

    /// <summary>The first loaded asset of class <typeparamref name="T"/>, or null.</summary>
    public T? GetInstance() => Resources.FindFirstLoaded<T>();

    /// <summary>The live cached asset of <paramref name="type"/>, if any.</summary>
    public bool TryGetInstanceFromCache(Type type, out T? instance)
    {
        lock (InstanceLock)
        {
            if (_cache.TryGetValue(type, out var cached) && EngineObject.IsAlive(cached))
            {
                instance = cached;
                return true;
            }

            instance = null;
            return false;
        }
    }

    /// <summary>Empties the cache (tests only).</summary>
    protected static void Clear()
    {
        lock (InstanceLock)
        {
            _cache.Clear();
        }
    }
}
