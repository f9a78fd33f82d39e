/*
 * Tests the Integrator on its own, with hand-written arrays in place of a solver's result.
 * IntegrateVelocities runs first and fills the shared BodySlots from the bodies;
 * IntegratePositions then moves the bodies by the solved velocities, and StoreVelocities writes
 * those velocities back to them. A body's slot is its index plus one, slot 0 stands for something
 * that never moves, and a separate index array maps each slot to its place in the solver's arrays.
 */
using System.Numerics;
using Warband.Engine.Physics;
using Warband.Engine.Physics.Motion;
using Warband.Engine.Physics.Scheduling;

namespace Warband.Engine.Tests.Physics.Motion;

public sealed class IntegratorTests
{
    private const float Dt = 0.02f;
    private static readonly Vector3 Gravity = new(0, -10f, 0);

    private readonly LooseShapes _table = new();
    private readonly BodySlots _slots = new();
    private readonly Integrator _integrator;

    public IntegratorTests()
    {
        _integrator = new Integrator(new StepScheduler { UseWorkerThreads = false }, _slots);
    }

    public enum Setup
    {
        Falling,
        Dragged,
        FrozenX,
        NoGravity,
        Kinematic,
        KinematicMoving,
        Sleeping,
        DynamicMoved,
    }

    // What the slot holds after integrating a body of mass 2 at (1, 2, 3) moving at (1, 0, 0).
    [Theory]
    [InlineData(Setup.Falling, 1f, -0.2f, 0.5f, 1f, 2f)]
    [InlineData(Setup.Dragged, 0.5f, -0.1f, 0.5f, 1f, 2f)]
    [InlineData(Setup.FrozenX, 0f, -0.2f, 0f, 1f, 2f)]
    [InlineData(Setup.NoGravity, 1f, 0f, 0.5f, 1f, 2f)]
    [InlineData(Setup.Kinematic, 0f, 0f, 0f, 1f, 2f)]
    [InlineData(Setup.KinematicMoving, 50f, 0f, 0f, 1f, 2f)]
    [InlineData(Setup.Sleeping, 0f, 0f, 0f, 1f, 2f)]
    [InlineData(Setup.DynamicMoved, 1f, -0.2f, 0.5f, 5f, 2f)]
    public void A_body_slot_holds_the_velocity_after_forces_its_inverse_mass_and_its_centre(Setup setup, float vx, float vy, float inverseMassX, float comX, float comY)
    {
        // The first body has index 0, so its results are read from slot 1.
        PhysicsBody body = _table.Body(new Vector3(1, 2, 3));
        body.Mass = 2f;
        body.Velocity = new Vector3(1, 0, 0);
        switch (setup)
        {
            case Setup.Dragged:
                // Drag 50 per second over 0.02 s halves the speed: v / (1 + 50 * 0.02).
                body.Drag = 50f;
                break;
            case Setup.FrozenX:
                body.Constraints = RigidBodyConstraints.FreezePositionX;
                break;
            case Setup.NoGravity:
                body.UseGravity = false;
                break;
            case Setup.Kinematic:
                body.IsKinematic = true;
                break;
            case Setup.KinematicMoving:
                body.IsKinematic = true;
                // Going from x = 1 to x = 2 within 0.02 s needs 50 m/s. The slot carries that
                // speed, yet its inverse mass stays 0, so contacts cannot push the body.
                body.MovePosition(new Vector3(2, 2, 3));
                break;
            case Setup.Sleeping:
                body.Sleep();
                break;
            case Setup.DynamicMoved:
                // For a dynamic body the move takes effect at once: the centre is already at x = 5
                // and the velocity stays 1 instead of turning into a speed towards the target.
                body.MovePosition(new Vector3(5, 2, 3));
                break;
        }

        _integrator.IntegrateVelocities(_table.Bodies, Gravity, Dt);

        Assert.Equal(vx, _slots.Velocity[1].X, 4);
        // Gravity adds -10 * 0.02 = -0.2 in one step; in the Dragged case that sum is halved as
        // well, giving -0.1.
        Assert.Equal(vy, _slots.Velocity[1].Y, 4);
        Assert.Equal(inverseMassX, _slots.InverseMass[1].X, 5);
        Assert.Equal(comX, _slots.CenterOfMass[1].X, 5);
        Assert.Equal(comY, _slots.CenterOfMass[1].Y, 5);
        // FrozenX has no inverse mass along x but can still move along y and z, so it counts as
        // moving despite the zero.
        Assert.Equal(inverseMassX != 0 || setup == Setup.FrozenX, _slots.Moves(1));
        Assert.False(_slots.Moves(0));
        Assert.Equal(Vector3.Zero, _slots.Velocity[0]);
    }

    [Fact]
    public void Positions_follow_the_solved_velocities_by_solver_index_and_spin_is_capped()
    {
        PhysicsBody slow = _table.Body(Vector3.Zero), spinning = _table.Body(new Vector3(10, 0, 0)), held = _table.Body(new Vector3(-5, 0, 0));
        held.IsKinematic = true;
        held.MovePosition(new Vector3(-4, 0, 0));
        // This force would give a speed along x, but the solved velocity replaces it, so the body
        // ends with z speed only.
        slow.AddForce(new Vector3(3, 0, 0));
        _integrator.IntegrateVelocities(_table.Bodies, Vector3.Zero, Dt);

        // The solver keeps the bodies in its own order: slot 1 at index 3, slot 2 at 1, slot 3 at 2.
        int[] solverIndex = [0, 3, 1, 2];
        var v = new Vector3[4];
        var w = new Vector3[4];
        // Index 3 belongs to slot 1, the slow body, and index 1 below to slot 2, the spinning one.
        // The held body's entry at index 2 stays zero.
        v[3] = new Vector3(0, 0, 5);
        w[1] = new Vector3(0, 100, 0);
        _integrator.IntegratePositions(0, 3, v, w, solverIndex);
        _integrator.StoreVelocities(0, 3, v, w, solverIndex);

        // 5 m/s over 0.02 s is 0.1 m.
        Assert.Equal(0.1f, slow.Position.Z, 5);
        Assert.Equal(0f, slow.Position.X);
        Assert.Equal(new Vector3(0, 0, 5), slow.Velocity);
        // The force is used up by the step; left in place, it would act again in the next one.
        Assert.Equal(Vector3.Zero, slow.Force);
        // The solver asked for 100 rad/s, and the stored spin is cut to 60.
        Assert.Equal(60f, spinning.AngularVelocity.Length(), 3);
        // The kinematic body reaches its move target although its solved velocity is zero, and is
        // left with no velocity afterwards.
        Assert.Equal(new Vector3(-4, 0, 0), held.Position);
        Assert.Equal(Vector3.Zero, held.Velocity);
    }

    [Fact]
    public void A_sleeping_body_stays_put_and_keeps_no_velocity_until_woken()
    {
        PhysicsBody sleeper = _table.Body(new Vector3(0, 3, 0));
        sleeper.Sleep();
        // The solver arrays hold a velocity at the sleeper's index on purpose, to show that it
        // neither moves the body nor gets stored.
        var v = new[] { Vector3.Zero, new Vector3(7, 7, 7) };
        var w = new Vector3[2];
        int[] index = [0, 1];

        _integrator.IntegrateVelocities(_table.Bodies, Gravity, Dt);
        _integrator.IntegratePositions(0, 1, v, w, index);
        _integrator.StoreVelocities(0, 1, v, w, index);
        Assert.Equal(new Vector3(0, 3, 0), sleeper.Position);
        Assert.Equal(Vector3.Zero, sleeper.Velocity);

        sleeper.WakeUp();
        _integrator.IntegrateVelocities(_table.Bodies, Gravity, Dt);
        Assert.True(_slots.Moves(1));
        // Exactly one step of gravity from rest, so the step spent asleep added nothing.
        Assert.Equal(-0.2f, _slots.Velocity[1].Y, 4);
    }
}
