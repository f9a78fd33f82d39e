/*
 * Builds showcase objects out of primitive parts that share one palette of materials and one mesh
 * per shape. A caller passes a parent, a shape and usually one of the palette materials to the
 * part builder, which returns the new child's renderer. Meshes are made on first use and kept for
 * the lifetime of this instance, so callers should share one instance to share its meshes.
 */
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Rendering;

namespace Warband.SceneUtilities;

/// <summary>The shared meshes and materials of the effects showcase.</summary>
internal sealed class ShowcaseLooks
{
    /// <summary>
    /// Indexed by the shape's numeric value, so the enum's values must run from 0 without gaps; a
    /// value at or past the count would overrun the array.
    /// </summary>
    private readonly Mesh?[] _meshes = new Mesh?[System.Enum.GetValues<PrimitiveShape>().Length];

    public readonly Material Ground = new("Ground", new Color(0.35f, 0.55f, 0.3f));
    public readonly Material TeamA = new("Blue team", EffectsShowcase.TeamA);
    public readonly Material TeamB = new("Orange team", EffectsShowcase.TeamB);
    public readonly Material Skin = new("Skin", new Color(0.95f, 0.78f, 0.62f));
    public readonly Material Steel = new("Steel", new Color(0.7f, 0.72f, 0.75f));
    public readonly Material Gold = new("Gold", new Color(1f, 0.8f, 0.15f));
    public readonly Material Blood = new("Blood", new Color(0.6f, 0.05f, 0.08f));
    public readonly Material Spark = new("Spark", new Color(1f, 0.95f, 0.4f)) { Unlit = true };
    public readonly Material Sign = new("Sign", new Color(0.55f, 0.35f, 0.2f));
    public readonly Material Shadow = new("Fake shadow", new Color(0f, 0f, 0f, 0.45f), blended: true) { Unlit = true };
    public readonly Material BarBack = new("Bar back", new Color(0.1f, 0.1f, 0.1f)) { Unlit = true };
    public readonly Material BarA = new("Blue bar", new Color(0.35f, 0.65f, 1f)) { Unlit = true };
    public readonly Material BarB = new("Orange bar", new Color(1f, 0.7f, 0.2f)) { Unlit = true };

    public MeshRenderer Part(SceneObject parent, string name, PrimitiveShape shape, Material material, Vector3 position, Vector3 scale)
    {
        // A child follows its parent's kind: template under template, live object under live
        // object, both in the parent's world.
        var part = parent.IsTemplate ? SceneObject.CreateTemplate(name, parent.World) : new SceneObject(parent.World, name);
        part.Transform.SetParent(parent.Transform, false);
        // Set after parenting, so both values are relative to the parent.
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = _meshes[(int)shape] ??= new Mesh(shape.ToString(), shape);
        renderer.SharedMaterial = material;
        return renderer;
    }
}
