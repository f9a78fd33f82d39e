using System;
using System.Collections.Generic;
using Warband.Engine;

namespace Brackwell.Modules.Pooling.Runtime;

/// <summary>
/// Keeps idle instances of one template and hands them out again instead of creating and destroying objects.
/// An instance is either handed out (<see cref="InGame"/>, in the order handed out) or idle (<see cref="InPool"/>,
/// the most recently returned on top); the pool never destroys what it created. The pool neither activates
/// nor positions an instance: the caller does.
/// </summary>
public class ObjectPool<T> : BasePool where T : Component
{
    /// <summary>Every instance the pool creates or takes back is parented here.</summary>
    public Transform? parent;

    /// <summary>Number of instances created in advance.</summary>
    public int count;

    /// <summary>The template.</summary>
    public T? pooledObject;

    private readonly HashSet<T> _idle = new(ReferenceEqualityComparer.Instance);
    private Action<T>? _perObjectCreated;

    /// <summary>Instances handed out and not yet returned, in the order handed out.</summary>
    public List<T> InGame { get; } = new();

    /// <summary>Idle instances; the most recently returned is handed out first.</summary>
    public Stack<T> InPool { get; } = new();

    /// <summary>Stores the four values, then creates <paramref name="count"/> instances at once.</summary>
    public void Initialize(Transform? parent, int count, T pooledObject, Action<T>? perObjectCreated)
    {
        this.parent = parent;
        this.count = count;
        this.pooledObject = pooledObject;
        _perObjectCreated = perObjectCreated;
        SetPreload();
    }

    /// <summary>Creates <see cref="count"/> idle instances: each is made, passed to the creation callback, kept idle and parented.</summary>
    public void SetPreload()
    {
        for (var i = 0; i < count; i++)
        {
            var instance = Create();
            InPool.Push(instance);
            _idle.Add(instance);
            instance.Transform.SetParent(parent);
        }
    }

    /// <summary>
    /// The most recently returned idle instance, or a new one (passed to the creation callback and parented) when
    /// none is idle; it is appended to <see cref="InGame"/>. There is no upper bound.
    /// </summary>
    public T Get()
    {
        T instance;
        if (InPool.Count > 0)
        {
            instance = InPool.Pop();
            _idle.Remove(instance);
        }
        else
        {
            instance = Create();
            instance.Transform.SetParent(parent);
        }

        InGame.Add(instance);
        return instance;
    }

    /// <summary>Takes an instance back: removed from <see cref="InGame"/>, parented and made idle. An idle instance is ignored.</summary>
    public void Return(T value)
    {
        if (_idle.Contains(value))
        {
            return;
        }

        InGame.Remove(value);
        value.Transform.SetParent(parent);
        InPool.Push(value);
        _idle.Add(value);
    }

    private T Create()
    {
        var template = pooledObject ?? throw new InvalidOperationException($"The pool {Name} has no template.");
        var instance = SceneObject.Instantiate(template);
        _perObjectCreated?.Invoke(instance);
        return instance;
    }
}
