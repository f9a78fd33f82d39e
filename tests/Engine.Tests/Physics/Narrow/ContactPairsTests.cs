/*
 * Runs ContactPairs on a few hand-placed shapes and checks which candidates become pairs, which
 * events they raise and what one step hands to the next. Shape adds to the shared _table, and the
 * Find overloads refill _slots from its bodies before passing on a single candidate pair. A test
 * that spans several steps keeps one ContactPairs and calls FinishStep between two Finds, because
 * Enter, Stay and Exit are judged against the finished step. The crowd test bypasses these helpers
 * and takes its candidates from a real PairFinder.
 */
using System.Numerics;
using Warband.Engine.Physics;
using Warband.Engine.Physics.BroadPhase;
using Warband.Engine.Physics.Motion;
using Warband.Engine.Physics.Narrow;
using Warband.Engine.Physics.Scheduling;

namespace Warband.Engine.Tests.Physics.Narrow;

public sealed class ContactPairsTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so the table starts empty and a
    /// body's place in its list, which decides its slot, depends on that test alone.
    /// </summary>
    private readonly LooseShapes _table = new();
    private readonly BodySlots _slots = new();
    private readonly LayerCollisionMatrix _layers = new();

    public enum Kind
    {
        Static,
        Dynamic,
        Kinematic,
        Sleeping,
    }

    public enum Found
    {
        None,
        Solid,
        Trigger,
    }

    // Two overlapping spheres of the given kinds; whether they make a pair, and which sleepers a touch wakes.
    [Theory]
    [InlineData(Kind.Dynamic, Kind.Static, false, false, false, Found.Solid)]
    [InlineData(Kind.Dynamic, Kind.Dynamic, false, false, false, Found.Solid)]
    [InlineData(Kind.Kinematic, Kind.Dynamic, false, false, false, Found.Solid)]
    [InlineData(Kind.Kinematic, Kind.Static, false, false, false, Found.None)]
    [InlineData(Kind.Kinematic, Kind.Kinematic, false, false, false, Found.None)]
    [InlineData(Kind.Sleeping, Kind.Static, false, false, false, Found.None)]
    [InlineData(Kind.Sleeping, Kind.Sleeping, false, false, false, Found.None)]
    [InlineData(Kind.Sleeping, Kind.Kinematic, false, false, false, Found.None)]
    [InlineData(Kind.Sleeping, Kind.Dynamic, false, false, false, Found.Solid)]
    [InlineData(Kind.Kinematic, Kind.Static, true, false, false, Found.Trigger)]
    [InlineData(Kind.Sleeping, Kind.Static, true, false, false, Found.Trigger)]
    [InlineData(Kind.Dynamic, Kind.Dynamic, false, true, false, Found.None)]
    [InlineData(Kind.Dynamic, Kind.Dynamic, true, true, false, Found.None)]
    [InlineData(Kind.Dynamic, Kind.Dynamic, false, false, true, Found.None)]
    [InlineData(Kind.Dynamic, Kind.Dynamic, true, false, true, Found.Trigger)]
    public void Filters_decide_which_touching_shapes_make_a_pair_and_a_touch_wakes_sleepers(Kind a, Kind b, bool trigger, bool layersIgnored, bool jointed, Found expected)
    {
        // Radii of 0.5 with centres 0.8 apart overlap by 0.2, so the shapes touch in each row and
        // an expected None can only come from a filter.
        PhysicsShape first = Shape(a, Vector3.Zero), second = Shape(b, new Vector3(0.8f, 0, 0));
        first.IsTrigger = trigger;
        // The first shape keeps its default layer, which the next call addresses as 0; moving the
        // second to 4 lets one matrix entry decide the layer rows.
        second.Layer = 4;
        _layers.SetCollision(0, 4, !layersIgnored);
        if (jointed)
        {
            // The exclusion is entered on both bodies, so the result does not hang on which one is
            // looked up. Jointed rows must use kinds that have a body, as a static shape would
            // fail here.
            first.Body!.NoCollide.Add(second.Body!);
            second.Body!.NoCollide.Add(first.Body!);
        }

        ContactPairs pairs = Find(first, second);

        Assert.Equal(expected == Found.None ? 0 : 1, pairs.PairCount);
        if (expected != Found.None)
        {
            Assert.Equal(expected == Found.Trigger, pairs.Events[0].IsTrigger);
            Assert.Equal(ContactEventKind.Enter, pairs.Events[0].Kind);
        }

        // Only a solid touch from an awake dynamic body wakes a sleeper.
        bool woken = expected == Found.Solid;
        // A sleeper must still sleep after None or Trigger and be awake after Solid. Sleeping
        // against Dynamic is the row that wakes one; Sleeping against Static as a trigger makes a
        // pair and still leaves it asleep.
        foreach (PhysicsShape shape in new[] { first, second })
        {
            if (shape.Body is { } body && (shape == first ? a : b) == Kind.Sleeping)
            {
                Assert.Equal(!woken, body.IsSleeping);
            }
        }
    }

    [Fact]
    public void A_pair_enters_then_stays_with_last_steps_impulses_and_exits_when_apart()
    {
        // The ball's lowest point is at 0.45 - 0.5 = -0.05 and the ground's top at -0.5 + 0.5 = 0,
        // so they overlap by 5 cm in a single point.
        PhysicsShape ball = Shape(Kind.Dynamic, new Vector3(0, 0.45f, 0)), ground = Shape(Kind.Static, new Vector3(0, -0.5f, 0), box: true);
        ContactPairs pairs = Find(ball, ground);
        Assert.Equal(ContactEventKind.Enter, pairs.Events[0].Kind);
        Assert.Equal(1, pairs.Pairs[0].PointCount);

        // What the solver leaves in the pair becomes the next step's warm start.
        pairs.Points[pairs.Pairs[0].PointStart].Acc = 3.5f;
        pairs.Pairs[0].FrictionImpulse = new Vector3(0.25f, 0, 0);
        // Ending the step makes this pair, with the impulses just written, the memory that the
        // next Find compares against.
        pairs.FinishStep();

        // Nothing has moved, so the new point lies on the remembered one and takes over its
        // impulse.
        Find(pairs, ball, ground);
        Assert.Equal(ContactEventKind.Stay, pairs.Events[0].Kind);
        Assert.Equal(3.5f, pairs.Points[pairs.Pairs[0].PointStart].Acc);
        Assert.Equal(new Vector3(0.25f, 0, 0), pairs.Pairs[0].FrictionImpulse);
        pairs.FinishStep();

        // A point that moved more than 5 cm starts from nothing.
        Move(ball, new Vector3(0.3f, 0.45f, 0));
        Find(pairs, ball, ground);
        Assert.Equal(ContactEventKind.Stay, pairs.Events[0].Kind);
        Assert.Equal(0f, pairs.Points[pairs.Pairs[0].PointStart].Acc);
        pairs.FinishStep();

        // The ball's underside is now 2.5 above the ground. The two are still passed as a
        // candidate, so the exit must come from the shapes no longer touching.
        Move(ball, new Vector3(0, 3f, 0));
        Find(pairs, ball, ground);
        Assert.Equal(0, pairs.PairCount);
        ContactEvent exit = Assert.Single(pairs.Events.ToArray());
        Assert.Equal(ContactEventKind.Exit, exit.Kind);
        // Either order is accepted, since which shape comes first in an event is not under test
        // here.
        Assert.True(exit.ShapeA == ball || exit.ShapeB == ball);
    }

    [Theory]
    [InlineData(RigidBodyConstraints.FreezeRotation, 1)]
    [InlineData(RigidBodyConstraints.None, 4)]
    public void A_resting_box_that_cannot_turn_solves_its_deepest_point_and_reports_all_four(RigidBodyConstraints constraints, int solved)
    {
        // The crate's underside is at 0.49 - 0.5 = -0.01, so its four bottom corners each sink 1
        // cm into the ground.
        PhysicsShape crate = Shape(Kind.Dynamic, new Vector3(0, 0.49f, 0), box: true), ground = Shape(Kind.Static, new Vector3(0, -0.5f, 0), box: true);
        crate.Body!.Constraints = constraints;

        ContactPairs pairs = Find(crate, ground);

        Assert.Equal(1, pairs.PairCount);
        // The solver's point count depends on whether the crate can turn, but the points reported
        // with the event do not: frozen rotation gives 1 solved and 4 reported.
        Assert.Equal(solved, pairs.Pairs[0].PointCount);
        Assert.Equal(4, pairs.EventPoints(pairs.Events[0]).Length);
    }

    [Fact]
    public void Pairs_are_numbered_and_reported_in_candidate_order_with_or_without_worker_threads()
    {
        LooseShapes crowd = LooseShapes.RandomBoxes(seed: 21, count: 900, spread: 22f, staticShare: 0.2f);
        var slots = new BodySlots();
        FillSlots(slots, crowd.Bodies);
        var finder = new PairFinder(new StepScheduler());
        finder.Refresh(crowd.Shapes, staticsChanged: true);
        PairBuffer candidates = finder.FindCandidates(crowd.Shapes.Count);
        // Both instances get the same candidates, slots and layers, so the scheduler setting is
        // the only difference between them.
        var one = new ContactPairs(new StepScheduler { UseWorkerThreads = false }, slots, _layers);
        var pool = new ContactPairs(new StepScheduler(), slots, _layers);

        one.Find(candidates, 0);
        pool.Find(candidates, 0);

        // Guards the comparison itself: with few or no pairs the two runs would agree without
        // proving anything.
        Assert.True(one.PairCount > 500, $"only {one.PairCount} pairs");
        Assert.Equal(one.PairCount, pool.PairCount);
        ContactEvent[] a = one.Events.ToArray(), b = pool.Events.ToArray();
        Assert.Equal(a.Length, b.Length);
        // Indexing Pairs by event number relies on this being the first Find for both instances:
        // nothing can exit yet, so events and pairs run side by side.
        for (int i = 0; i < a.Length; i++)
        {
            Assert.Same(a[i].ShapeA, b[i].ShapeA);
            Assert.Same(a[i].ShapeB, b[i].ShapeB);
            Assert.Equal(one.Pairs[i].PointStart, pool.Pairs[i].PointStart);
        }
    }

    [Fact]
    public void A_restored_memory_reports_relative_to_the_saved_moment()
    {
        PhysicsShape ball = Shape(Kind.Dynamic, new Vector3(0, 0.45f, 0)), ground = Shape(Kind.Static, new Vector3(0, -0.5f, 0), box: true);
        ContactPairs pairs = Find(ball, ground);
        // The touch has to be finished before saving, so that the snapshot holds it as remembered.
        pairs.FinishStep();
        var snapshot = new PhysicsSnapshot();
        pairs.Save(snapshot);

        // This step finishes with the two apart, so the live memory has lost the pair. Without the
        // Restore below, the last Find would report Enter instead of Stay.
        Move(ball, new Vector3(0, 3f, 0));
        Find(pairs, ball, ground);
        pairs.FinishStep();
        pairs.Restore(snapshot);
        Move(ball, new Vector3(0, 0.45f, 0));
        Find(pairs, ball, ground);

        Assert.Equal(ContactEventKind.Stay, Assert.Single(pairs.Events.ToArray()).Kind);
    }

    private PhysicsShape Shape(Kind kind, Vector3 at, bool box = false)
    {
        // A static box becomes a wide slab with half extents 5, 0.5 and 5, while other boxes are
        // unit cubes. Spheres have radius 0.5 whatever their kind.
        PhysicsShape shape = box
            ? _table.Box(at, kind == Kind.Static ? new Vector3(5, 0.5f, 5) : new Vector3(0.5f), moving: kind != Kind.Static)
            : _table.Sphere(at, 0.5f, moving: kind != Kind.Static);
        if (shape.Body is { } body)
        {
            body.IsKinematic = kind == Kind.Kinematic;
            if (kind == Kind.Sleeping)
            {
                body.Sleep();
            }
        }

        return shape;
    }

    /// <summary>
    /// Find does not refresh shapes, so the pose has to be updated here or the narrow test would
    /// still see the old place. The shape must have a body.
    /// </summary>
    private static void Move(PhysicsShape shape, Vector3 to)
    {
        shape.Body!.Position = to;
        shape.UpdatePose();
    }

    /// <summary>
    /// A new ContactPairs remembers nothing, so a touch found through this overload is an Enter.
    /// </summary>
    private ContactPairs Find(PhysicsShape a, PhysicsShape b)
    {
        var pairs = new ContactPairs(new StepScheduler(), _slots, _layers);
        Find(pairs, a, b);
        return pairs;
    }

    private void Find(ContactPairs pairs, PhysicsShape a, PhysicsShape b)
    {
        // Slots are copies of body state, so they are refilled before each Find to pick up moves
        // and sleep changes made since the last one.
        FillSlots(_slots, _table.Bodies);
        var candidates = new PairBuffer(4);
        candidates.Add(a, b);
        pairs.Find(candidates, 0);
    }

    // As the integrator leaves them for bodies at rest: only awake dynamic bodies have mass to move.
    private static void FillSlots(BodySlots slots, List<PhysicsBody> bodies)
    {
        // Body i goes to slot i + 1. Slot 0 is never set here and is left for shapes without a
        // body.
        slots.Ensure(bodies.Count);
        for (int i = 0; i < bodies.Count; i++)
        {
            PhysicsBody body = bodies[i];
            // Kinematic and sleeping bodies get zero for both mass terms, which the pair filter
            // sees as unable to move.
            bool moves = body is { IsKinematic: false, IsSleeping: false };
            slots.Set(i + 1, Vector3.Zero, Vector3.Zero, moves ? Vector3.One : Vector3.Zero, moves ? Mat3.Diagonal(Vector3.One) : default, body.Position);
        }
    }
}
