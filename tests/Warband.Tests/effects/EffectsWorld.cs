/*
 * Creates ready-made scene objects for tests that need a plane to measure, a box to hit or a ball
 * with a body. Each helper builds the object, places it and returns the part its callers work
 * with, leaving the rest reachable through that part's scene object.
 */
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Physics;
using Warband.Engine.Rendering;

namespace Warband.Tests.Effects;

/// <summary>Builds the small physics scenes the effect tests need.</summary>
internal static class EffectsWorld
{
    public static SceneObject Plane(string name, Vector3 position, Transform? parent = null)
    {
        var plane = new SceneObject(name);
        if (parent != null)
        {
            plane.Transform.SetParent(parent, keepWorldPose: false);
        }

        // Placed after parenting, because attaching with keepWorldPose off may move the object
        // along with its new parent.
        plane.Transform.Position = position;
        plane.AddComponent<MeshRenderer>().Mesh = new Mesh("Plane", PrimitiveShape.Plane);
        return plane;
    }

    public static BoxCollider Box(string name, Vector3 centre, Vector3 size, Transform? parent = null, bool trigger = false)
    {
        var box = new SceneObject(name);
        if (parent != null)
        {
            box.Transform.SetParent(parent, keepWorldPose: false);
        }

        // The position is set last here too, so the centre holds with or without a parent.
        box.Transform.Position = centre;
        var collider = box.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = trigger;
        return collider;
    }

    public static RigidBody Ball(string name, Vector3 position, float radius = 0.25f)
    {
        var ball = new SceneObject(name);
        ball.Transform.Position = position;
        ball.AddComponent<SphereCollider>().Radius = radius;
        return ball.AddComponent<RigidBody>();
    }
}
