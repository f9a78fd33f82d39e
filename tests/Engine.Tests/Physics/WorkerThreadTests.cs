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

        Assert.True(threaded.ContactEvents.Length > 300);
        Assert.Equal(single.ContactEvents.Length, threaded.ContactEvents.Length);
        for (int i = 0; i < single.Bodies.Count; i++)
        {
            Assert.Equal(single.Bodies[i].Position, threaded.Bodies[i].Position);
            Assert.Equal(single.Bodies[i].Velocity, threaded.Bodies[i].Velocity);
            Assert.Equal(single.Bodies[i].Rotation, threaded.Bodies[i].Rotation);
        }
    }

    /// <summary>Four hundred balls and boxes dropped in a tight pile: hundreds of pairs, many sharing bodies.</summary>
    private static PhysicsWorld Crowd(bool useThreads)
    {
        var world = new PhysicsWorld { UseWorkerThreads = useThreads };
        Ragdolls.AddGround(world);
        for (int i = 0; i < 400; i++)
        {
            var at = new Vector3(i % 10 * 0.45f, 0.3f + i / 100 * 0.5f, i / 10 % 10 * 0.45f);
            PhysicsBody body = world.CreateBody(at, Quaternion.CreateFromYawPitchRoll(i * 0.3f, i * 0.1f, 0));
            world.AddShape(i % 3 == 0 ? PhysicsShape.Box(new Vector3(0.2f)) : PhysicsShape.Sphere(0.24f), body);
            body.Velocity = new Vector3(i % 7 * 0.1f - 0.3f, 0, i % 5 * 0.1f - 0.2f);
        }

        return world;
    }
}
