using Warband.Engine;
using Warband.Engine.Rendering;

namespace Brackwell.Modules.Utils.Setters;

/// <summary>Gives every listed renderer one material when invoked; <see cref="Reset"/> lists the renderers of the object and its children.</summary>
public sealed class MaterialSetter : Component
{
    [Serialize]
    private Material? _material = null;

    [Serialize]
    private MeshRenderer[] _renderers = System.Array.Empty<MeshRenderer>();

    [Invokable]
    public void SetMaterial()
    {
        foreach (var renderer in _renderers)
        {
            if (EngineObject.IsAlive(renderer))
            {
                renderer.SharedMaterial = _material;
            }
        }
    }

    /// <summary>Fills the list with every renderer of the object and its children (inactive ones too).</summary>
    public void Reset() => _renderers = SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();
}
