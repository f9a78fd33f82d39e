using Warband.Engine;
using Warband.Engine.Physics;

namespace Brackwell.Modules.Utils.Setters;

/// <summary>Gives every listed collider one physics material when invoked; <see cref="Reset"/> lists the colliders of the object and its children.</summary>
public sealed class PhysicsMaterialSetter : Component
{
    [Serialize]
    private PhysicsMaterial _material = PhysicsMaterial.Default;

    [Serialize]
    private Collider[] _colliders = System.Array.Empty<Collider>();

    [Invokable]
    public void SetMaterial()
    {
        foreach (var collider in _colliders)
        {
            if (EngineObject.IsAlive(collider))
            {
                collider.Material = _material;
            }
        }
    }

    /// <summary>Fills the list with every collider of the object and its children (inactive ones too).</summary>
    public void Reset() => _colliders = SceneObject.GetComponentsInChildren<Collider>(includeInactive: true).ToArray();
}
