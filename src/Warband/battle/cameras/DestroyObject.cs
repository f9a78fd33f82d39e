using Warband.Engine;

namespace Vista.Entities;

/// <summary>Destroys its own object (<see cref="DestroySelfObject"/>, the default) or <see cref="Target"/> when invoked.</summary>
public sealed class DestroyObject : Component
{
    public bool DestroySelfObject = true;

    public SceneObject? Target;

    [Invokable]
    public void Invoke() => SceneObject.Destroy(DestroySelfObject ? SceneObject : Target);
}
