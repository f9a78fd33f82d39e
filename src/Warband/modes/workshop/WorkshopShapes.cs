/*
 * Builds the coloured objects that stations are assembled from, in layers: Solid makes a drawn
 * primitive, and Block and Ball call it and then add physics components. MeshObject follows the
 * same steps for a mesh supplied by the caller. The class keeps no state beyond its fixed colours,
 * and each call creates a new object under the given parent.
 */
using System.Numerics;
using Warband.Core;
using Warband.Engine;
using Warband.Engine.Physics;
using Warband.Engine.Rendering;

namespace Warband.Modes.Workshop;

/// <summary>Mode glue: the simple shapes the workshop's exhibits are made of.</summary>
public static class WorkshopShapes
{
    public static readonly Color Wood = new(0.72f, 0.52f, 0.3f);
    public static readonly Color Steel = new(0.55f, 0.6f, 0.66f);
    public static readonly Color Bench = new(0.36f, 0.3f, 0.26f);
    public static readonly Color Blue = new(0.25f, 0.55f, 0.95f);
    public static readonly Color Orange = new(0.98f, 0.55f, 0.15f);
    public static readonly Color Green = new(0.35f, 0.78f, 0.4f);
    public static readonly Color Red = new(0.9f, 0.25f, 0.25f);
    public static readonly Color Pale = new(0.92f, 0.9f, 0.84f);

    /// <summary>A drawn primitive (no collider) under <paramref name="parent"/> at a local position.</summary>
    public static SceneObject Solid(string name, PrimitiveShape shape, Color color, Transform parent, Vector3 local, Vector3 scale)
    {
        var obj = new SceneObject(name);
        // The world pose is not kept, so the position and scale set next are read in the parent's
        // space and inherit its scale.
        obj.Transform.SetParent(parent, keepWorldPose: false);
        obj.Transform.LocalPosition = local;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveLook.MeshOf(shape);
        renderer.SharedMaterial = PrimitiveLook.MaterialOf(color, false);
        // Flat shapes cast no blob shadow; the others do.
        renderer.CastsBlobShadow = shape != PrimitiveShape.Plane && shape != PrimitiveShape.Quad;
        return obj;
    }

    /// <summary>A drawn box with a box collider.</summary>
    public static SceneObject Block(string name, Color color, Transform parent, Vector3 local, Vector3 size)
    {
        var obj = Solid(name, PrimitiveShape.Cube, color, parent, local, size);
        // The collider's size is left at its default, so the object's scale is what stretches it
        // along with the drawn cube.
        obj.AddComponent<BoxCollider>();
        return obj;
    }

    /// <summary>A drawn ball with a sphere collider and a rigid body.</summary>
    public static RigidBody Ball(string name, Color color, Transform parent, Vector3 local, float radius)
    {
        var obj = Solid(name, PrimitiveShape.Sphere, color, parent, local, new Vector3(radius * 2f));
        // The radius is in the object's own space, and the scale of twice the wanted radius
        // multiplies it: for 0.22 the scale is 0.44, and 0.5 x 0.44 = 0.22. Changing one without
        // the other would part the collider from the drawn ball.
        obj.AddComponent<SphereCollider>().Radius = 0.5f;
        return obj.AddComponent<RigidBody>();
    }

    /// <summary>A mesh of our own under <paramref name="parent"/>.</summary>
    public static SceneObject MeshObject(string name, Mesh mesh, Color color, Transform parent, Vector3 local)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, keepWorldPose: false);
        // No scale is set, so the mesh appears at the size it was modelled, times any parent
        // scale.
        obj.Transform.LocalPosition = local;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = PrimitiveLook.MaterialOf(color, false);
        renderer.CastsBlobShadow = true;
        return obj;
    }
}
