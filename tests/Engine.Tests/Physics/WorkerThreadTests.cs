/*
 * Checks that worker threads and the solver's body sorting leave simulation results exactly equal.
 * Each test builds the same scene twice, differing in one switch, runs both for the same number of
 * steps and compares poses without tolerance. Crowd fills a bare PhysicsWorld, while Squads goes
 * through scene objects so that transform reads and writes are covered too. Both builders use
 * arithmetic on the index in place of random numbers, because any difference in the start or in
 * creation order would break the comparison.
 */
using System.Numerics;
using Warband.Engine.Physics;

namespace Warband.Engine.Tests.Physics;

public sealed class WorkerThreadTests
{
    [Fact]
    public void A_crowded_step_gives_the_same_result_with_and_without_worker_threads()
    {
        PhysicsWorld threaded = Crowd(useThreads: true);
        PhysicsWorld single = Crowd(useThreads: false);

        for (int i = 0; i < 40; i++)
        {
            threaded.Step(0.02f);
            single.Step(0.02f);
        }

        // Guards the test itself: with few contacts the two runs could agree without the crowded
        // case being exercised.
        Assert.True(threaded.ContactEvents.Length > 300);
        Assert.Equal(single.ContactEvents.Length, threaded.ContactEvents.Length);
        for (int i = 0; i < single.Bodies.Count; i++)
        {
            Assert.Equal(single.Bodies[i].Position, threaded.Bodies[i].Position);
            Assert.Equal(single.Bodies[i].Velocity, threaded.Bodies[i].Velocity);
            Assert.Equal(single.Bodies[i].Rotation, threaded.Bodies[i].Rotation);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_solvers_own_body_order_changes_no_result(bool useThreads)
    {
        PhysicsWorld sorted = Crowd(useThreads);
        PhysicsWorld unsorted = Crowd(useThreads);
        // Set before the first step, so the two worlds differ in sorting for the whole run.
        unsorted.SortsSolverBodies = false;
        var sortedParts = Ragdolls.Humanoid(sorted, new Vector3(1f, 3f, 1f), Quaternion.Identity);
        Ragdolls.Humanoid(unsorted, new Vector3(1f, 3f, 1f), Quaternion.Identity);

        for (int i = 0; i < 60; i++)
        {
            sorted.Step(0.02f);
            unsorted.Step(0.02f);
        }

        // The ragdoll's joints went through the solver too: it fell onto the crowd.
        Assert.True(sorted.Joints.Count > 5);
        // The pelvis starts at y 4.06, so being under 2.5 after 1.2 seconds shows that the figure
        // came down.
        Assert.True(sortedParts[0].Position.Y < 2.5f);
        for (int i = 0; i < sorted.Bodies.Count; i++)
        {
            Assert.Equal(unsorted.Bodies[i].Position, sorted.Bodies[i].Position);
            Assert.Equal(unsorted.Bodies[i].Velocity, sorted.Bodies[i].Velocity);
            Assert.Equal(unsorted.Bodies[i].AngularVelocity, sorted.Bodies[i].AngularVelocity);
        }
    }

    [Fact]
    public void Transforms_read_and_written_on_the_pool_equal_those_of_one_thread()
    {
        var pooled = Squads(useThreads: true);
        var single = Squads(useThreads: false);

        Assert.Equal(single, pooled);
        Assert.Contains(single, pose => pose.Item1.Y < 1.5f);
    }

    /// <summary>
    /// Three hundred capsule soldiers under moved squad parents, each with a box on a child object riding on its body,
    /// and ragdoll-like parts below them; some are pushed by their transforms between steps, some boxes get a body of
    /// their own halfway (a new body to ride on), and one object holds two bodies for the first half. Returns every transform's pose.
    /// </summary>
    private static List<(Vector3, Quaternion)> Squads(bool useThreads)
    {
        using var scene = new PhysicsScene();
        scene.Service.UseWorkerThreads = useThreads;
        // The service and the simulation each have their own switch, and both must match or the
        // single-threaded run would still use threads.
        scene.Service.Simulation.UseWorkerThreads = useThreads;
        scene.Ground();
        var transforms = new List<Transform>();
        var squads = new List<Transform>();
        for (int s = 0; s < 6; s++)
        {
            var squad = new SceneObject("Squad" + s).Transform;
            squad.Position = new Vector3(s * 8f - 20f, 0f, 0f);
            squad.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, s * 0.4f);
            squads.Add(squad);
            for (int i = 0; i < 50; i++)
            {
                var soldier = new SceneObject("Soldier" + s + "_" + i);
                soldier.Transform.SetParent(squad, keepWorldPose: false);
                // Rows of seven, 0.8 apart, with start heights cycling through 0.1, 0.15 and 0.2.
                // Soldier 9 stands at (1.6, 0.1, 0.8) relative to its squad.
                soldier.Transform.LocalPosition = new Vector3(i % 7 * 0.8f, 0.1f + i % 3 * 0.05f, i / 7 * 0.8f);
                soldier.AddComponent<RigidBody>();
                var capsule = soldier.AddComponent<CapsuleCollider>();
                capsule.Center = new Vector3(0f, 0.8f, 0f);
                var part = new SceneObject("Part");
                part.Transform.SetParent(soldier.Transform, keepWorldPose: false);
                part.Transform.LocalPosition = new Vector3(0f, 1.2f, 0.3f);
                part.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
                // Soldiers land on even indices and their boxes on the odd index after, which the
                // loop below relies on.
                transforms.Add(soldier.Transform);
                transforms.Add(part.Transform);
            }
        }

        // Index 10 is the sixth soldier of the first squad, which now holds two bodies until the
        // Destroy below.
        var second = transforms[10].SceneObject.AddComponent<RigidBody>();
        scene.Steps(20);
        SceneObject.Destroy(second);
        for (int i = 0; i < transforms.Count; i += 2)
        {
            // Over 600 entries this nudges 50 soldiers, and the next condition gives 15 boxes a
            // kinematic body. Multiples of 12 never leave 2 when divided by 40, so no soldier gets
            // both changes.
            if (i % 12 == 0)
            {
                transforms[i].Position += new Vector3(0.3f, 0f, 0f);
            }

            if (i % 40 == 2)
            {
                transforms[i + 1].SceneObject.AddComponent<RigidBody>().IsKinematic = true;
            }
        }

        squads[2].Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        scene.Steps(20);
        // ToList reads the poses now, while the scene is alive; a lazy query would run after it is
        // disposed.
        return transforms.Select(t => (t.Position, t.Rotation)).ToList();
    }

    /// <summary>Four hundred balls and boxes dropped in a tight pile: hundreds of pairs, many sharing bodies.</summary>
    private static PhysicsWorld Crowd(bool useThreads)
    {
        var world = new PhysicsWorld { UseWorkerThreads = useThreads };
        Ragdolls.AddGround(world);
        for (int i = 0; i < 400; i++)
        {
            // Four layers of 10 by 10: i = 257 gives x 3.15, y 1.3, z 2.25. The spacing of 0.45 is
            // less than a ball's diameter of 0.48, so neighbouring balls overlap from the start
            // and contacts arise at once.
            var at = new Vector3(i % 10 * 0.45f, 0.3f + i / 100 * 0.5f, i / 10 % 10 * 0.45f);
            PhysicsBody body = world.CreateBody(at, Quaternion.CreateFromYawPitchRoll(i * 0.3f, i * 0.1f, 0));
            world.AddShape(i % 3 == 0 ? PhysicsShape.Box(new Vector3(0.2f)) : PhysicsShape.Sphere(0.24f), body);
            body.Velocity = new Vector3(i % 7 * 0.1f - 0.3f, 0, i % 5 * 0.1f - 0.2f);
        }

        return world;
    }
}
