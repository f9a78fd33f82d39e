using System.Collections.Generic;
using Warband.Engine;
using Warband.Engine.Rendering;

namespace Warband.SceneUtilities;

/// <summary>
/// Gives a copied showcase object its look when created: a renderer of a built-in shape with a shared material of
/// the authored colour (templates carry these plain fields rather than meshes and materials).
/// </summary>
public sealed class ShowcasePart : Component
{
    private static readonly Dictionary<(PrimitiveShape, Color, bool), (Mesh, Material)> Shared = new();

    public PrimitiveShape Shape = PrimitiveShape.Cube;

    public Color Color = Color.White;

    public bool Unlit;

    protected override void OnCreate()
    {
        if (!Shared.TryGetValue((Shape, Color, Unlit), out var look))
        {
            look = (new Mesh(Shape.ToString(), Shape), new Material(Shape + " part", Color) { Unlit = Unlit });
            Shared[(Shape, Color, Unlit)] = look;
        }

        var renderer = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh = look.Item1;
        renderer.SharedMaterial = look.Item2;
    }
}
