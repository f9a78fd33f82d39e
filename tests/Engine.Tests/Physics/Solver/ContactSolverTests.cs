/*
 * Tests the contact solver on hand-made boxes and contact points, without collision detection or a
 * world. SolverRig wires up slots, order, colouring and solver: a test adds boxes, then contacts,
 * then calls Solve, and after that Relax or Keep as needed. Solved velocities are read from the
 * solver's own order, and normal impulses from the point array once Keep has written them back.
 * Slot 0 is the static ground and boxes start at slot 1.
 */
using System.Numerics;
using Warband.Engine.Physics;
using Warband.Engine.Physics.Motion;
using Warband.Engine.Physics.Narrow;
using Warband.Engine.Physics.Solver;

namespace Warband.Engine.Tests.Physics.Solver;

public sealed class ContactSolverTests
{
    private const float Dt = 0.02f;
    /// <summary>
    /// The speed gravity adds in one step, -0.1962, which a resting body brings to its contact each
    /// time.
    /// </summary>
    private const float Fall = -9.81f * Dt;

    // A 1 kg unit box on the static ground, touching at its four bottom corners, arriving at the given velocity: the
    // velocity after the passes, and after relax passes take the push-apart speed out again.
    [Theory]
    [InlineData(0f, Fall, 0f, 0f, 0.5f, 0f, 0f, 0f)]
    [InlineData(0f, Fall, 0.105f, 0f, 0.5f, 0f, 1f, 0f)]
    [InlineData(0f, Fall, 0.505f, 0f, 0.5f, 0f, 3f, 0f)]
    [InlineData(0f, -5f, 0f, 0.5f, 0.5f, 0f, 2.5f, 2.5f)]
    [InlineData(0f, -0.5f, 0f, 0.5f, 0.5f, 0f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, 0.5f, 0f, 1f, 1f)]
    [InlineData(2f, Fall, 0f, 0f, 0.5f, 1.9019f, 0f, 0f)]
    [InlineData(0.05f, Fall, 0f, 0f, 0.5f, 0f, 0f, 0f)]
    public void A_contact_stops_the_approach_pushes_out_the_penetration_bounces_and_rubs(
        float vx, float vy, float depth, float restitution, float friction, float solvedX, float solvedY, float relaxedY)
    {
        var rig = new SolverRig(bodies: 1);
        rig.Box(1, new Vector3(0, 0.5f, 0), new Vector3(vx, vy, 0));
        // The corners lie at y = 0 whatever the depth. The box itself is not sunk into the ground;
        // the depth stated in the points is what drives the push-out.
        rig.Contact(0, 1, Corners(0f, depth), friction, restitution);

        rig.Solve(passes: 20);
        Vector3 solved = rig.Velocity(1);
        rig.Relax(passes: 20);

        // Friction can take away at most 0.5 times the normal impulse, 0.5 * 0.1962 = 0.0981. A
        // slide of 2 drops to 1.9019, while one of 0.05 is below that limit and stops.
        Assert.Equal(solvedX, solved.X, 3);
        // Push-out speed is (depth - 0.005) * 10: a depth of 0.105 gives 1, while 0.505 would give
        // 5 and is held to 3. An approach at 5 with restitution 0.5 bounces at 2.5, but one at 0.5
        // is too slow to bounce.
        Assert.Equal(solvedY, solved.Y, 3);
        // Relaxing removes only the push-out, so 1 and 3 fall to 0, while the bounce of 2.5 and a
        // box already leaving at 1 keep their speed.
        Assert.Equal(relaxedY, rig.Velocity(1).Y, 3);
    }

    [Fact]
    public void A_resting_stack_of_two_boxes_comes_to_rest_and_the_ground_carries_both()
    {
        var rig = new SolverRig(bodies: 2);
        rig.Box(1, new Vector3(0, 0.5f, 0), new Vector3(0, Fall, 0));
        rig.Box(2, new Vector3(0, 1.5f, 0), new Vector3(0, Fall, 0));
        rig.Contact(0, 1, Corners(0f), friction: 0.6f, restitution: 0f);
        // The upper box's underside is at 1.5 - 0.5 = 1, the height of these corners.
        rig.Contact(1, 2, Corners(1f), friction: 0.6f, restitution: 0f);

        // The two contacts share the lower box, so solving one disturbs the other and the answer
        // is approached over many passes.
        rig.Solve(passes: 100);

        Assert.True(rig.Velocity(1).Length() < 1e-3f, $"lower box moves at {rig.Velocity(1)}");
        Assert.True(rig.Velocity(2).Length() < 1e-3f, $"upper box moves at {rig.Velocity(2)}");
        Assert.True(rig.AngularVelocity(1).Length() < 1e-3f && rig.AngularVelocity(2).Length() < 1e-3f, "a box tips");

        // The impulses handed back for the next step's warm start: the ground holds both boxes' weight, the lower box one.
        rig.Keep();
        // Each 1 kg box needs 0.1962 to cancel its fall, so the ground contact must carry 0.3924
        // and the upper one 0.1962.
        Assert.Equal(-2 * Fall, rig.NormalImpulse(0), 3);
        Assert.Equal(-Fall, rig.NormalImpulse(1), 3);
    }

    [Fact]
    public void Warm_started_impulses_hold_a_resting_box_before_any_pass()
    {
        var rig = new SolverRig(bodies: 1);
        rig.Box(1, new Vector3(0, 0.5f, 0), new Vector3(0, Fall, 0));
        // Four points at 0.1962 / 4 each add up to exactly the impulse that stops the fall, and
        // their symmetry leaves no turning.
        rig.Contact(0, 1, Corners(0f), friction: 0.5f, restitution: 0f, warm: -Fall / 4);

        // With zero passes the rows are still built and the warm start applied, so the result
        // shows the warm start alone.
        rig.Solve(passes: 0);

        Assert.True(rig.Velocity(1).Length() < 1e-5f, $"moves at {rig.Velocity(1)}");
    }

    /// <summary>
    /// The bottom face of a unit box centred on the y axis, with its corners in order around the
    /// square. The normal points up, from the lower body A to the upper body B.
    /// </summary>
    private static ContactPoint[] Corners(float y, float depth = 0f) =>
    [
        new(new Vector3(-0.5f, y, -0.5f), Vector3.UnitY, depth),
        new(new Vector3(0.5f, y, -0.5f), Vector3.UnitY, depth),
        new(new Vector3(0.5f, y, 0.5f), Vector3.UnitY, depth),
        new(new Vector3(-0.5f, y, 0.5f), Vector3.UnitY, depth),
    ];

    /// <summary>The solver's parts on hand-made pairs: slots, order, colouring, rows, passes.</summary>
    private sealed class SolverRig
    {
        private readonly BodySlots _slots = new();
        private readonly SolverOrder _order = new();
        private readonly PairColoring _coloring = new();
        private readonly ContactSolver _solver;
        private readonly List<PairRecord> _pairs = new();
        private readonly List<SolverPoint> _points = new();
        /// <summary>
        /// Empty until Solve copies the lists into them. The solver works on these arrays, so
        /// results are read here and not from the lists.
        /// </summary>
        private PairRecord[] _pairArray = [];
        private SolverPoint[] _pointArray = [];

        public SolverRig(int bodies)
        {
            _slots.Ensure(bodies);
            _solver = new ContactSolver(_slots, _order, _coloring);
        }

        /// <summary>A 1 kg unit cube (inertia 1/6 about every axis).</summary>
        public void Box(int slot, Vector3 center, Vector3 velocity) =>
            _slots.Set(slot, velocity, Vector3.Zero, Vector3.One, Mat3.Diagonal(new Vector3(6f)), center);

        /// <summary>
        /// Both boxes must be set before their contact is added, because whether each slot moves is
        /// read at once. PointStart is taken before the points are appended, so it marks the first
        /// of this pair's points.
        /// </summary>
        public void Contact(int a, int b, ContactPoint[] points, float friction, float restitution, float warm = 0f)
        {
            _pairs.Add(new PairRecord
            {
                SlotA = a,
                SlotB = b,
                MovesA = _slots.Moves(a),
                MovesB = _slots.Moves(b),
                PointStart = _points.Count,
                PointCount = points.Length,
                Friction = friction,
                Restitution = restitution,
            });
            foreach (ContactPoint p in points)
            {
                _points.Add(new SolverPoint { Contact = p, Acc = warm });
            }
        }

        /// <summary>Colours, makes the rows, warm-starts and runs the velocity passes, colour by colour.</summary>
        public void Solve(int passes)
        {
            _pairArray = _pairs.ToArray();
            _pointArray = _points.ToArray();
            PairSummary[] summaries = _pairArray.Select(p => new PairSummary
            {
                SlotA = p.SlotA, SlotB = p.SlotB, MovesA = p.MovesA, MovesB = p.MovesB, PointStart = p.PointStart, PointCount = p.PointCount,
            }).ToArray();
            int slots = _slots.Count;
            // The order comes first, since the colouring needs its SolverIndex.
            _order.Build(slots, _slots.CenterOfMass);
            _coloring.ColorPairs(summaries, slots, _order.SolverIndex);
            _solver.Begin(_pairArray, _pointArray, summaries, 0.2f / Dt, 0.005f);
            for (int c = 0; c < _coloring.ColorsUsed; c++)
            {
                // Prepare and Keep take a range counted within one colour plus the colour itself,
                // whereas the passes take positions counted across all colours, as EachColor gives
                // them.
                _solver.Prepare(0, _coloring.PairCount(c), c);
            }

            // The warm start and the passes change velocities in the solver's order, so the slot
            // velocities must be copied there first.
            _order.CopyIn(0, slots, _slots.Velocity, _slots.AngularVelocity);
            EachColor((from, to) => _solver.Warm(from, to));
            for (int i = 0; i < passes; i++)
            {
                EachColor((from, to) => _solver.Solve(from, to, relax: false));
            }
        }

        /// <summary>
        /// Needs a Solve before it, since it reuses the rows and impulses made there.
        /// </summary>
        public void Relax(int passes)
        {
            for (int i = 0; i < passes; i++)
            {
                EachColor((from, to) => _solver.Solve(from, to, relax: true));
            }
        }

        /// <summary>
        /// Has to run before NormalImpulse is read; until then the points do not hold the solved
        /// impulses.
        /// </summary>
        public void Keep()
        {
            for (int c = 0; c < _coloring.ColorsUsed; c++)
            {
                _solver.Keep(0, _coloring.PairCount(c), c);
            }
        }

        /// <summary>
        /// Solved velocities are not copied back to the slots here, so the slot is translated to
        /// its place in the solver's order.
        /// </summary>
        public Vector3 Velocity(int slot) => _order.Velocity[_order.SolverIndex[slot]];

        public Vector3 AngularVelocity(int slot) => _order.AngularVelocity[_order.SolverIndex[slot]];

        /// <summary>The normal impulse kept on a pair's points.</summary>
        public float NormalImpulse(int pair) =>
            _pointArray.Skip(_pairArray[pair].PointStart).Take(_pairArray[pair].PointCount).Sum(p => p.Acc);

        /// <summary>
        /// Colours run one after another, each as a single range on this thread, so the results do
        /// not depend on timing.
        /// </summary>
        private void EachColor(Action<int, int> pass)
        {
            for (int c = 0; c < _coloring.ColorsUsed; c++)
            {
                pass(_coloring.PairStart(c), _coloring.PairStart(c) + _coloring.PairCount(c));
            }
        }
    }
}
