/*
 * Provides the world in which the physics tests run, and owns it until Dispose. The constructor
 * loads an empty scene and fetches the world's physics service; the helpers then create objects
 * made of a collider and, if asked for, a body. New objects are not handed a world, so they join
 * whichever is current. Tests advance time with Steps or use Service directly.
 */
using System.Numerics;
using Warband.Engine.Physics;

namespace Warband.Engine.Tests.Physics;

/// <summary>A world with an empty scene and helpers to place physics objects; steps are 0.02 s, one per frame.</summary>
internal sealed class PhysicsScene : IDisposable
{
    /// <summary>
    /// Serves both as the frame time in Steps and as the step length tests pass to Simulate.
    /// </summary>
    public const float Dt = 0.02f;

    public PhysicsScene()
    {
        World = new World { RethrowExceptions = true };
        World.Scenes.LoadEmpty("Physics");
        Service = PhysicsService.For(World);
    }

    public World World { get; }

    public PhysicsService Service { get; }

    /// <summary>Runs frames of one fixed step each.</summary>
    public void Steps(int count) => World.Run(count, Dt);

    public SceneObject Ground(float top = 0f, int layer = 0)
    {
        var ground = new SceneObject("Ground") { Layer = layer };
        // The slab is 1 m thick, so its centre lies half a metre below the wanted surface: top = 0
        // puts it at y = -0.5.
        ground.Transform.Position = new Vector3(0, top - 0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
        return ground;
    }

    public SceneObject Box(string name, Vector3 position, Vector3 size, Body body = Body.None, bool trigger = false)
    {
        var obj = new SceneObject(name);
        // Placed before the collider is added, because queries keep finding a static collider at
        // its old place until a step or SyncTransforms.
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        AddBody(obj, body);
        return obj;
    }

    public SceneObject Sphere(string name, Vector3 position, float radius, Body body = Body.None, bool trigger = false)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        AddBody(obj, body);
        return obj;
    }

    public void Dispose() => World.Dispose();

    private static void AddBody(SceneObject obj, Body body)
    {
        // Without a RigidBody the collider counts as static, so None adds no component at all.
        if (body != Body.None)
        {
            obj.AddComponent<RigidBody>().IsKinematic = body == Body.Kinematic;
        }
    }

    public enum Body
    {
        None,
        Kinematic,
        Dynamic,
    }
}
