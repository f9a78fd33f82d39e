using System.Collections.Generic;
using Warband.Engine;

namespace Stash.ComponentStorage;

/// <summary>Components of type <typeparamref name="T"/> by the identity of their scene object; the first registration stays.</summary>
public sealed class ComponentSaver<T> : BaseComponentSaver where T : Component
{
    private readonly Dictionary<int, T> _components = new();

    public void Add(int id, T component) => _components.TryAdd(id, component);

    public T? Get(int id) => _components.GetValueOrDefault(id);

    public void Remove(int id) => _components.Remove(id);

    public override void Clear() => _components.Clear();
}
