/*
 * Verifies that a physics body which was removed can be brought back as the same object instead of
 * a new one. The first two tests work on PhysicsWorld directly, passing the old body to
 * CreateBody; the third goes through the RigidBody component, where switching Enabled off and on
 * must keep the same body and allocate nothing. The shared PhysicsScene serves only that third
 * test and is disposed after each one.
 */
using System.Numerics;
using Warband.Engine.Physics;
using static Warband.Engine.Tests.Physics.PhysicsScene;

namespace Warband.Engine.Tests.Physics;

public sealed class BodyReuseTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_removed_body_made_again_is_the_same_record_with_every_property_of_a_new_body()
    {
        var world = new PhysicsWorld();
        // The body is given a shape, a joint and unusual property values before removal, so a
        // value that survives into its second life differs from the fresh body below.
        var used = world.CreateBody(new Vector3(1, 2, 3), Quaternion.CreateFromYawPitchRoll(0.3f, 0, 0));
        world.AddShape(PhysicsShape.Sphere(0.5f), used);
        var other = world.CreateBody(Vector3.Zero, Quaternion.Identity);
        world.CreateJoint(used, other, Vector3.Zero, Vector3.UnitY, Vector3.UnitX);
        used.Mass = 7f;
        used.Drag = 2f;
        used.AngularDrag = 3f;
        used.UseGravity = false;
        used.IsKinematic = true;
        used.Constraints = RigidBodyConstraints.FreezeAll;
        used.CenterOfMass = new Vector3(0, 1, 0);
        used.Velocity = new Vector3(4, 0, 0);
        used.AngularVelocity = new Vector3(0, 5, 0);
        used.AddForce(Vector3.One);
        used.MovePosition(Vector3.One);
        used.UserData = "owner";
        used.Sleep();
        world.DestroyBody(used);

        var again = world.CreateBody(new Vector3(5, 0, 0), Quaternion.Identity, used);
        // An untouched body at the same pose is the yardstick, so the test needs no list of
        // default values of its own.
        var fresh = world.CreateBody(new Vector3(5, 0, 0), Quaternion.Identity);

        Assert.Same(used, again);
        Assert.True(again.IsAlive);
        Assert.Contains(again, world.Bodies);
        Assert.Equal(
            (fresh.Position, fresh.Rotation, fresh.Velocity, fresh.AngularVelocity, fresh.Mass, fresh.Drag, fresh.AngularDrag, fresh.UseGravity, fresh.IsKinematic, fresh.Constraints, fresh.IsSleeping, fresh.ShapeCount, fresh.CenterOfMass, fresh.UserData),
            (again.Position, again.Rotation, again.Velocity, again.AngularVelocity, again.Mass, again.Drag, again.AngularDrag, again.UseGravity, again.IsKinematic, again.Constraints, again.IsSleeping, again.ShapeCount, again.CenterOfMass, again.UserData));
    }

    [Fact]
    public void Only_a_removed_body_of_the_same_world_can_be_made_again()
    {
        var world = new PhysicsWorld();
        var alive = world.CreateBody(Vector3.Zero, Quaternion.Identity);
        var elsewhere = new PhysicsWorld();
        var removedThere = elsewhere.CreateBody(Vector3.Zero, Quaternion.Identity);
        elsewhere.DestroyBody(removedThere);

        // This body is still in the world, so it may not be made again; the next one was removed,
        // but from a different world.
        Assert.Throws<InvalidOperationException>(() => world.CreateBody(Vector3.Zero, Quaternion.Identity, alive));
        Assert.Throws<InvalidOperationException>(() => world.CreateBody(Vector3.Zero, Quaternion.Identity, removedThere));
    }

    [Fact]
    public void A_rigid_body_switched_off_and_on_again_falls_as_before_without_allocating()
    {
        SceneObject ball = _scene.Sphere("Ball", new Vector3(0, 10, 0), 0.5f, Body.Dynamic);
        RigidBody body = ball.GetComponent<RigidBody>()!;
        _scene.Steps(10);
        var first = body.Body;
        body.Enabled = false;
        // Moved back while switched off, so the second fall starts from the same height as the
        // first.
        ball.Transform.Position = new Vector3(0, 10, 0);
        body.Enabled = true;
        _scene.Steps(10);
        var fallen = ball.Transform.Position.Y;

        // One off and on cycle has already run above, so first-time costs stay outside the
        // measurement. Only the toggles are measured, and only on this thread.
        long allocated = 0;
        for (var i = 0; i < 3; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            body.Enabled = false;
            body.Enabled = true;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Same(first, body.Body);
        Assert.True(fallen < 10f && fallen > 9f, $"fell to {fallen}");
        // Switching on again must not list the body a second time.
        Assert.Equal(1, _scene.Service.Simulation.Bodies.Count(b => ReferenceEquals(b, first)));
        Assert.Equal(0, allocated);
    }
}
