using System;
using System.Collections.Generic;
using Warband.Engine;

namespace Brackwell.Modules.Pooling.Runtime;

/// <summary>Process-wide registry of pools by key, and of handed-out elements (by their object's identifier) to their pool.</summary>
public static class PoolHandler
{
    public static readonly Dictionary<string, BasePool> pools = new();

    public static readonly Dictionary<int, BasePool> inGame = new();

    /// <summary>
    /// Creates and registers a pool of <typeparamref name="T"/> under <paramref name="poolKey"/> on a new object
    /// (under <paramref name="parent"/>), preloaded with <paramref name="count"/> instances. A key registered
    /// before fails with "ERROR, KEY SETTED, POOLED CREATE BREAK" and changes nothing.
    /// </summary>
    public static ObjectPool<T> AddPool<T>(T pooledObject, string poolKey, int count, Transform? parent) where T : Component
    {
        if (pools.ContainsKey(poolKey))
        {
            throw new InvalidOperationException("ERROR, KEY SETTED, POOLED CREATE BREAK");
        }

        var holder = new SceneObject("Pool " + poolKey);
        holder.Transform.SetParent(parent, keepWorldPose: false);
        var pool = holder.AddComponent<ObjectPool<T>>();
        pool.BaseType = typeof(T);
        pool.Initialize(parent, count, pooledObject, null);
        pools.Add(poolKey, pool);
        return pool;
    }

    /// <summary>Takes an element from the pool of <paramref name="key"/>; an unknown key fails with "Pool key not found".</summary>
    public static T Get<T>(string key) where T : Component
    {
        if (!pools.TryGetValue(key, out var pool))
        {
            throw new KeyNotFoundException("Pool key not found");
        }

        var element = ((ObjectPool<T>)pool).Get();
        inGame[element.SceneObject.InstanceId] = pool;
        return element;
    }

    /// <summary>Returns an element taken through <see cref="Get{T}"/> to the pool it came from; an element not handed out that way fails the lookup.</summary>
    public static void Return<T>(T value) where T : Component
    {
        var id = value.SceneObject.InstanceId;
        var pool = inGame[id];
        inGame.Remove(id);
        ((ObjectPool<T>)pool).Return(value);
    }

    /// <summary>Returns <paramref name="element"/> to the pool of <paramref name="key"/>; an unknown key fails.</summary>
    public static void Return<T>(string key, T element) where T : Component
    {
        var pool = (ObjectPool<T>)pools[key];
        inGame.Remove(element.SceneObject.InstanceId);
        pool.Return(element);
    }

    /// <summary>Forgets every pool and element (tests only).</summary>
    internal static void Reset()
    {
        pools.Clear();
        inGame.Clear();
    }
}
