using Warband.Engine;

namespace Core.Fade;

/// <summary>Keeps an array of <typeparamref name="T"/> components; <see cref="Reset"/> fills it with every T on the object and its children.</summary>
public abstract class ComponentProvider<T> : Component where T : class
{
    public T[] Components = System.Array.Empty<T>();

    /// <summary>Collects every T on this object and below, inactive ones included.</summary>
    [Invokable]
    public void Reset() => Components = SceneObject.GetComponentsInChildren<T>(includeInactive: true).ToArray();
}
