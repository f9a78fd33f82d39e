/*
 * Checks how RigidBody and collider components keep scene objects and the physics simulation in
 * agreement: who moves whom, which body a collider rides on, and when bodies enter or leave. Tests
 * build objects through PhysicsScene, change a component or transform, advance with Steps and then
 * compare the transform with the simulated body. The expected numbers rest on a step of 0.02
 * seconds. Where a test asserts without stepping first, the change has to show at once.
 */
using System.Numerics;
using Warband.Engine.Physics;
using static Warband.Engine.Tests.Physics.PhysicsScene;

namespace Warband.Engine.Tests.Physics;

public sealed class RigidBodyTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so bodies and gravity settings
    /// do not carry over; Dispose then releases the scene.
    /// </summary>
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Dynamic_body_falls_by_the_world_gravity_and_writes_its_transform()
    {
        _scene.Service.Gravity = new Vector3(0, -2f, 0);
        SceneObject ball = _scene.Sphere("Ball", new Vector3(0, 10, 0), 0.5f, Body.Dynamic);
        RigidBody body = ball.GetComponent<RigidBody>()!;

        _scene.Steps(50);

        Assert.Equal(-2f, body.Velocity.Y, 3);
        Assert.Equal(body.Position, ball.Transform.Position);
        // Velocity is updated before position, so step n moves the ball by n * 2 * 0.02 * 0.02.
        // Over 50 steps that sums to 0.0008 * 1275 = 1.02, where the exact formula for one second
        // gives 1. Changing the integration order would give 0.98 and fail here.
        Assert.Equal(10f - 1.02f, ball.Transform.Position.Y, 2);
    }

    /// <summary>
    /// The cases try a frozen Y axis with gravity on, gravity off with no constraint, and both
    /// together. Each must hold the ball at y 10 for half a second.
    /// </summary>
    [Theory]
    [InlineData(RigidBodyConstraints.FreezePositionY, false, 0f)]
    [InlineData(RigidBodyConstraints.None, true, 0f)]
    [InlineData(RigidBodyConstraints.FreezeAll, true, 0f)]
    public void Frozen_axes_and_gravity_off_keep_a_body_in_the_air(RigidBodyConstraints constraints, bool gravityOff, float expectedDrop)
    {
        SceneObject ball = _scene.Sphere("Ball", new Vector3(0, 10, 0), 0.5f, Body.Dynamic);
        RigidBody body = ball.GetComponent<RigidBody>()!;
        body.Constraints = constraints;
        body.UseGravity = !gravityOff;

        _scene.Steps(25);

        Assert.Equal(10f - expectedDrop, ball.Transform.Position.Y, 5);
    }

    /// <summary>
    /// Five steps at 1 m/s bring the ball to x 0.1, then the written position replaces the
    /// simulated one. The next step adds 0.02 to the new x of 0, not to the old 0.1, which shows
    /// that the write reached the body and left its velocity alone.
    /// </summary>
    [Fact]
    public void Writing_the_transform_of_a_dynamic_body_places_it_and_keeps_its_velocity()
    {
        _scene.Service.Gravity = Vector3.Zero;
        SceneObject ball = _scene.Sphere("Ball", Vector3.Zero, 0.5f, Body.Dynamic);
        RigidBody body = ball.GetComponent<RigidBody>()!;
        body.Velocity = new Vector3(1, 0, 0);

        _scene.Steps(5);
        ball.Transform.Position = new Vector3(0, 0, 20);
        _scene.Steps(1);

        Assert.Equal(new Vector3(0.02f, 0, 20), ball.Transform.Position);
        Assert.Equal(new Vector3(1, 0, 0), body.Velocity);
    }

    /// <summary>
    /// The boxes start with a gap of 0.1 between their faces. The pusher travels 50 * 0.02 = 1 m to
    /// x -0.1, which puts its right face at 0.4 and a touching crate at 0.9; the bound of 0.85
    /// leaves 5 cm for overlap.
    /// </summary>
    [Fact]
    public void Kinematic_body_moved_through_its_transform_pushes_a_dynamic_body()
    {
        _scene.Ground();
        SceneObject crate = _scene.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One, Body.Dynamic);
        SceneObject pusher = _scene.Box("Pusher", new Vector3(-1.1f, 0.5f, 0), Vector3.One, Body.Kinematic);
        _scene.Steps(10);

        for (int i = 0; i < 50; i++)
        {
            // Moving a little before each step gives the pusher a steady 1 m/s; one jump of a
            // metre would test something else.
            pusher.Transform.Position += new Vector3(0.02f, 0, 0);
            _scene.Steps(1);
        }

        Assert.Equal(-0.1f, pusher.Transform.Position.X, 3);
        Assert.True(crate.Transform.Position.X > 0.85f, $"the crate is at {crate.Transform.Position}");
    }

    [Fact]
    public void Kinematic_parts_follow_their_parent_and_dynamic_parts_simulate_in_world_space()
    {
        _scene.Service.Gravity = new Vector3(0, -10, 0);
        SceneObject unit = _scene.Sphere("Unit", new Vector3(0, 5, 0), 0.3f, Body.Kinematic);
        SceneObject part = _scene.Sphere("Part", new Vector3(0, 6, 0), 0.2f, Body.Kinematic);
        // Parenting keeps the world pose, so the part holds a local offset of (0, 1, 0) and must
        // reach (3, 6, 0) when the unit moves.
        part.Transform.SetParent(unit.Transform);
        RigidBody partBody = part.GetComponent<RigidBody>()!;

        unit.Transform.Position = new Vector3(3, 5, 0);
        _scene.Steps(1);
        Assert.Equal(new Vector3(3, 6, 0), partBody.Body!.Position);

        partBody.IsKinematic = false;
        // Ten steps at gravity 10 drop the part by 10 * 0.0004 * 55 = 0.22, to about 5.78. X must
        // stay at 3, so the 3 m jump made as a kinematic body must not live on as speed, and the
        // parent must not be dragged along.
        _scene.Steps(10);
        Assert.Equal(3f, part.Transform.Position.X, 4);
        Assert.True(part.Transform.Position.Y < 5.9f);
        Assert.Equal(new Vector3(3, 5, 0), unit.Transform.Position);
    }

    /// <summary>
    /// The child has no body of its own, so its collider attaches to the root's body and moves with
    /// it. Disabling that body detaches the collider at once, without a step, yet it keeps its
    /// place at (5, 0, 2) and queries still find it.
    /// </summary>
    [Fact]
    public void Child_colliders_ride_on_the_nearest_body_up_the_tree_and_leave_it_when_it_goes()
    {
        SceneObject root = _scene.Sphere("Root", Vector3.Zero, 0.3f, Body.Kinematic);
        var child = new SceneObject("Child");
        child.Transform.SetParent(root.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        var collider = child.AddComponent<BoxCollider>();
        Assert.Same(root.GetComponent<RigidBody>(), collider.AttachedRigidBody);

        root.Transform.Position = new Vector3(5, 0, 0);
        _scene.Steps(1);
        Assert.Equal(new Vector3(5, 0, 2), collider.Bounds.Center);

        root.GetComponent<RigidBody>()!.Enabled = false;
        Assert.Null(collider.AttachedRigidBody);
        Assert.Equal(new Vector3(5, 0, 2), collider.Bounds.Center);
        Assert.True(_scene.Service.CheckSphere(new Vector3(5, 0, 2), 0.1f));
    }

    /// <summary>
    /// A template holds settings but no simulated body, hence the null Body and a count of two for
    /// two instances. Reading the values from the simulation's body and shape, not from the
    /// components, proves that they were passed on.
    /// </summary>
    [Fact]
    public void Instantiated_template_gets_its_own_body_and_shapes_with_the_authored_settings()
    {
        SceneObject template = SceneObject.CreateTemplate("Soldier", _scene.World);
        var authored = template.AddComponent<RigidBody>();
        authored.Mass = 70;
        authored.IsKinematic = true;
        authored.Constraints = RigidBodyConstraints.FreezeRotation;
        var capsule = template.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        capsule.IsTrigger = true;

        SceneObject a = SceneObject.Instantiate(template, new Vector3(0, 0.9f, 0), Quaternion.Identity);
        SceneObject b = SceneObject.Instantiate(template, new Vector3(5, 0.9f, 0), Quaternion.Identity);

        Assert.Null(authored.Body);
        RigidBody body = a.GetComponent<RigidBody>()!;
        Assert.NotSame(body.Body, b.GetComponent<RigidBody>()!.Body);
        Assert.Equal(70f, body.Body!.Mass);
        Assert.True(body.Body.IsKinematic);
        Assert.Equal(RigidBodyConstraints.FreezeRotation, body.Body.Constraints);
        PhysicsShape shape = a.GetComponent<CapsuleCollider>()!.Shape!;
        Assert.True(shape.IsTrigger);
        Assert.Equal(0.35f, shape.Radius);
        Assert.Equal(1.8f, shape.Height);
        Assert.Equal(2, _scene.Service.Simulation.Bodies.Count);
    }

    [Fact]
    public void Re_parented_collider_rides_on_its_new_body_from_the_next_step()
    {
        SceneObject first = _scene.Sphere("First", Vector3.Zero, 0.3f, Body.Kinematic);
        SceneObject second = _scene.Sphere("Second", new Vector3(10, 0, 0), 0.3f, Body.Kinematic);
        var piece = new SceneObject("Piece");
        piece.Transform.SetParent(first.Transform);
        var collider = piece.AddComponent<SphereCollider>();

        // Without keepWorldPose the piece keeps its local offset of zero and so jumps to the
        // second body at x 10. The collider was already attached to the first body, so the step
        // has to move it across.
        piece.Transform.SetParent(second.Transform, keepWorldPose: false);
        _scene.Steps(1);

        Assert.Same(second.GetComponent<RigidBody>(), collider.AttachedRigidBody);
        Assert.Same(second.GetComponent<RigidBody>()!.Body, collider.Shape!.Body);
        Assert.Equal(new Vector3(10, 0, 0), collider.Bounds.Center);
    }

    /// <summary>
    /// Three ways out of the simulation are tried on three bodies, and one step passes before the
    /// count. Coming back is checked with no step: reactivating b must restore its body and its
    /// shape for queries immediately.
    /// </summary>
    [Fact]
    public void Disabling_deactivating_or_destroying_removes_the_body_from_the_simulation()
    {
        SceneObject a = _scene.Sphere("A", Vector3.Zero, 0.5f, Body.Dynamic);
        SceneObject b = _scene.Sphere("B", new Vector3(3, 0, 0), 0.5f, Body.Dynamic);
        SceneObject c = _scene.Sphere("C", new Vector3(6, 0, 0), 0.5f, Body.Dynamic);
        Assert.Equal(3, _scene.Service.Simulation.Bodies.Count);

        a.GetComponent<RigidBody>()!.Enabled = false;
        b.SetActive(false);
        SceneObject.Destroy(c);
        _scene.Steps(1);

        Assert.Empty(_scene.Service.Simulation.Bodies);
        Assert.False(_scene.Service.CheckSphere(new Vector3(3, 0, 0), 0.1f));

        b.SetActive(true);
        Assert.Single(_scene.Service.Simulation.Bodies);
        Assert.True(_scene.Service.CheckSphere(new Vector3(3, 0, 0), 0.1f));
    }

    [Fact]
    public void Sleeping_body_hangs_still_until_an_impulse_wakes_it()
    {
        SceneObject ball = _scene.Sphere("Ball", new Vector3(0, 5, 0), 0.5f, Body.Dynamic);
        RigidBody body = ball.GetComponent<RigidBody>()!;
        body.Sleep();

        _scene.Steps(20);
        Assert.True(body.IsSleeping);
        Assert.Equal(5f, ball.Transform.Position.Y);

        // The impulse is purely horizontal, so falling below 4.5 shows that gravity acts again
        // after waking. Twenty steps last 0.4 seconds, so passing x 0.3 takes an average of more
        // than 0.75 m/s.
        body.AddImpulse(new Vector3(1, 0, 0));
        _scene.Steps(20);
        Assert.False(body.IsSleeping);
        Assert.True(ball.Transform.Position.Y < 4.5f);
        Assert.True(ball.Transform.Position.X > 0.3f);
    }

    [Fact]
    public void Move_position_places_a_dynamic_body_at_the_next_step_and_carries_a_kinematic_one_there()
    {
        _scene.Service.Gravity = Vector3.Zero;
        RigidBody dynamic = _scene.Sphere("D", Vector3.Zero, 0.5f, Body.Dynamic).GetComponent<RigidBody>()!;
        RigidBody kinematic = _scene.Sphere("K", new Vector3(0, 0, 10), 0.5f, Body.Kinematic).GetComponent<RigidBody>()!;

        dynamic.MovePosition(new Vector3(4, 0, 0));
        kinematic.MovePosition(new Vector3(1, 0, 10));
        // MovePosition is a request: the transform stays put until the next step carries it out.
        Assert.Equal(Vector3.Zero, dynamic.Transform.Position);
        _scene.Steps(1);

        Assert.Equal(new Vector3(4, 0, 0), dynamic.Transform.Position);
        Assert.Equal(new Vector3(1, 0, 10), kinematic.Transform.Position);
    }
}
