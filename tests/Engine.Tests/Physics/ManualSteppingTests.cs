/*
 * Checks stepping the physics by hand, with and without saving and restoring its state. The order
 * is the same in the rehearsal tests: switch AutoSimulation off, save a snapshot, call Simulate
 * repeatedly, restore, and switch AutoSimulation on again. Populate builds the same bodies on each
 * call, which lets one world be compared with another. Results are compared exactly, without a
 * tolerance.
 */
using System.Numerics;
using Warband.Engine.Physics;
using static Warband.Engine.Tests.Physics.PhysicsScene;

namespace Warband.Engine.Tests.Physics;

public sealed class ManualSteppingTests
{
    [Fact]
    public void Rehearsal_with_restore_leaves_every_body_and_transform_as_it_was()
    {
        using var scene = new PhysicsScene();
        List<RigidBody> bodies = Populate(scene);
        // Ten steps first, so that the saved state has bodies in motion and not just their
        // starting values.
        scene.Steps(10);
        var before = new List<(Vector3, Quaternion, Vector3, Vector3, Vector3)>();
        foreach (RigidBody b in bodies)
        {
            // The body's pose and the transform's position are recorded separately, as a restore
            // has to bring back both.
            before.Add((b.Position, b.Rotation, b.Velocity, b.AngularVelocity, b.Transform.Position));
        }

        scene.Service.AutoSimulation = false;
        var snapshot = new PhysicsSnapshot();
        scene.Service.SaveState(snapshot);
        for (int i = 0; i < 60; i++)
        {
            scene.Service.Simulate(Dt);
        }

        // Proves that the rehearsal moved something; otherwise the comparison after the restore
        // would hold trivially.
        Assert.NotEqual(before[0].Item1, bodies[0].Position);
        scene.Service.RestoreState(snapshot);
        scene.Service.AutoSimulation = true;

        for (int i = 0; i < bodies.Count; i++)
        {
            RigidBody b = bodies[i];
            Assert.Equal(before[i], (b.Position, b.Rotation, b.Velocity, b.AngularVelocity, b.Transform.Position));
        }
    }

    [Fact]
    public void Stepping_after_a_restore_matches_a_world_that_never_rehearsed()
    {
        using var rehearsed = new PhysicsScene();
        // New objects are given no world and go to the current one, so this scene is filled before
        // the second is created. The MakeCurrent calls below switch between the two for the same
        // reason.
        List<RigidBody> a = Populate(rehearsed);
        using var plain = new PhysicsScene();
        List<RigidBody> b = Populate(plain);

        rehearsed.World.MakeCurrent();
        rehearsed.Steps(5);
        rehearsed.Service.AutoSimulation = false;
        var snapshot = new PhysicsSnapshot();
        rehearsed.Service.SaveState(snapshot);
        for (int i = 0; i < 40; i++)
        {
            rehearsed.Service.Simulate(Dt);
        }

        rehearsed.Service.RestoreState(snapshot);
        rehearsed.Service.AutoSimulation = true;
        // 5 steps before the rehearsal and 30 after it match the 35 of the plain world; the 40
        // rehearsed ones must leave no trace.
        rehearsed.Steps(30);

        plain.World.MakeCurrent();
        plain.Steps(35);

        for (int i = 0; i < a.Count; i++)
        {
            // Any state that influences later steps but was missing from the snapshot would make
            // the two worlds drift apart and fail the exact comparison.
            Assert.Equal(b[i].Position, a[i].Position);
            Assert.Equal(b[i].Velocity, a[i].Velocity);
        }
    }

    [Fact]
    public void With_automatic_simulation_off_frames_move_nothing_and_manual_steps_deliver_callbacks()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        SceneObject ball = scene.Sphere("Ball", new Vector3(0, 0.6f, 0), 0.5f, Body.Dynamic);
        ContactLog log = ball.AddComponent<ContactLog>();
        scene.Service.AutoSimulation = false;

        scene.Steps(30);
        // The height is exactly the starting one, so not even a single step of gravity was applied
        // during 30 frames.
        Assert.Equal(0.6f, ball.Transform.Position.Y);

        for (int i = 0; i < 10; i++)
        {
            scene.Service.Simulate(Dt);
        }

        Assert.True(ball.Transform.Position.Y < 0.6f);
        // No step ran before the manual ones, so this line can only have come from Simulate.
        Assert.Equal("CollisionEnter:Ground", log.Lines[0]);
    }

    private static List<RigidBody> Populate(PhysicsScene scene)
    {
        scene.Ground();
        var bodies = new List<RigidBody>();
        for (int i = 0; i < 6; i++)
        {
            // Boxes and spheres alternate, each 1.1 m higher and 0.3 m further along X than the
            // last, so number 5 starts at (1.5, 6.1, 0.2). Uneven speeds and spins make them
            // tumble and collide, which exercises more state than a plain fall.
            SceneObject obj = i % 2 == 0
                ? scene.Box("Box" + i, new Vector3(i * 0.3f, 0.6f + i * 1.1f, 0), new Vector3(0.8f, 0.5f, 0.6f), Body.Dynamic)
                : scene.Sphere("Ball" + i, new Vector3(i * 0.3f, 0.6f + i * 1.1f, 0.2f), 0.4f, Body.Dynamic);
            RigidBody body = obj.GetComponent<RigidBody>()!;
            body.Velocity = new Vector3(0.5f * i, 0, -0.3f);
            body.AngularVelocity = new Vector3(0, 1, 0.5f);
            bodies.Add(body);
        }

        return bodies;
    }
}
