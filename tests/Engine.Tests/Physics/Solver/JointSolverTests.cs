/*
 * Checks that JointSolver brings the two sides of each anchor in a hanging chain to the same
 * velocity. A world supplies the bodies and joints, but it is never stepped: the test fills the
 * slots, builds the order, copies velocities in and runs the solver's passes itself. PointVelocity
 * then reads the result at each anchor.
 */
using System.Numerics;
using Warband.Engine.Physics;
using Warband.Engine.Physics.Motion;
using Warband.Engine.Physics.Solver;

namespace Warband.Engine.Tests.Physics.Solver;

public sealed class JointSolverTests
{
    private const float Dt = 0.02f;

    // A chain of links hanging from the world, each falling and some spinning: after the passes every anchor's two
    // sides move together.
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(3, 0f)]
    [InlineData(3, 4f)]
    public void The_passes_hold_every_anchor_of_a_hanging_chain_together(int links, float spin)
    {
        var world = new PhysicsWorld();
        var bodies = new List<PhysicsBody>();
        var joints = new List<PhysicsJoint>();
        for (int i = 0; i < links; i++)
        {
            PhysicsBody link = world.CreateBody(new Vector3(0, -0.5f - i, 0), Quaternion.Identity);
            // The anchor at -i is 0.5 above the centre of link i and 0.5 below that of the link
            // before it. The first link has no partner and hangs from the world.
            joints.Add(world.CreateJoint(link, i == 0 ? null : bodies[i - 1], new Vector3(0, -i, 0), Vector3.UnitY, Vector3.UnitX));
            bodies.Add(link);
        }

        var slots = new BodySlots();
        slots.Ensure(links);
        for (int i = 0; i < links; i++)
        {
            // Sideways speed grows by 0.3 per link and the spin about y alternates in sign, so
            // neighbouring anchor sides start out moving apart and the solver has work to do.
            slots.Set(i + 1, new Vector3(0.3f * i, -9.81f * Dt, 0), new Vector3(0, spin * (i % 2 == 0 ? 1 : -1), spin),
                Vector3.One, Mat3.Diagonal(new Vector3(6f)), bodies[i].Position);
        }

        var order = new SolverOrder();
        // One more than the links, because slot 0 stands for the world.
        order.Build(links + 1, slots.CenterOfMass);
        order.CopyIn(0, links + 1, slots.Velocity, slots.AngularVelocity);
        var solver = new JointSolver(slots, order);
        solver.Begin(joints, Dt, correction: 0.3f);
        solver.Prepare(0, links);
        // Solving one joint disturbs its neighbours on the chain, so the sweep is repeated until
        // the errors die out.
        for (int pass = 0; pass < 60; pass++)
        {
            for (int j = 0; j < links; j++)
            {
                solver.Solve(j, relax: false);
            }
        }

        for (int j = 0; j < links; j++)
        {
            PhysicsJoint joint = joints[j];
            Vector3 below = PointVelocity(order, slots, joint.Body.Index + 1, joint.WorldAnchor);
            // Without a connected body the anchor hangs from the world, which does not move.
            Vector3 above = joint.ConnectedBody is { } up ? PointVelocity(order, slots, up.Index + 1, joint.WorldAnchor) : Vector3.Zero;
            Assert.True((below - above).Length() < 1e-3f, $"anchor {j} drifts apart at {below - above}");
            // Each joint carries its link and those below it, so its impulse on the link must
            // point up.
            Assert.True(joint.AccumulatedLinear.Y > 0, $"anchor {j} does not hold its load up");
        }
    }

    /// <summary>
    /// Velocity of a point on a turning body: v + w x r, with r measured from the centre of mass.
    /// Velocities are looked up by solver index, but the centre by slot.
    /// </summary>
    private static Vector3 PointVelocity(SolverOrder order, BodySlots slots, int slot, Vector3 point)
    {
        int k = order.SolverIndex[slot];
        return order.Velocity[k] + Vector3.Cross(order.AngularVelocity[k], point - slots.CenterOfMass[slot]);
    }
}
