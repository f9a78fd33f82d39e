using System.Collections.Generic;
using Warband.Engine;
using Warband.Engine.Rendering;

namespace Warband.Core;

/// <summary>
/// Gives this object's renderer one of the engine's low-poly shapes and a shared material of <see cref="Color"/>, so a
/// soldier is authored from a few primitives. Objects of the same shape and colour share one mesh and one material,
/// which the backend draws instanced. The renderer is added when the object has none.
/// </summary>
public sealed class PrimitiveLook : Component
{
    private static readonly Dictionary<PrimitiveShape, Mesh> _meshes = new();
    private static readonly Dictionary<(Color, bool), Material> _materials = new();

    public PrimitiveShape Shape = PrimitiveShape.Cube;

    public Color Color = Color.White;

    public bool Unlit;

    public bool CastsBlobShadow;

    /// <summary>The shared mesh of <paramref name="shape"/>.</summary>
    public static Mesh MeshOf(PrimitiveShape shape)
    {
        lock (_meshes)
        {
            if (!_meshes.TryGetValue(shape, out var mesh))
            {
                mesh = new Mesh(shape.ToString(), shape);
                _meshes.Add(shape, mesh);
            }

            return mesh;
        }
    }

    /// <summary>The shared material of a colour (and lighting).</summary>
    public static Material MaterialOf(Color color, bool unlit)
    {
        lock (_materials)
        {
            if (!_materials.TryGetValue((color, unlit), out var material))
            {
                material = new Material("Look " + color, color) { Unlit = unlit };
                _materials.Add((color, unlit), material);
            }

            return material;
        }
    }

    protected override void OnCreate()
    {
        var renderer = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh ??= MeshOf(Shape);
        renderer.SharedMaterial ??= MaterialOf(Color, Unlit);
        renderer.CastsBlobShadow |= CastsBlobShadow;
    }
}
