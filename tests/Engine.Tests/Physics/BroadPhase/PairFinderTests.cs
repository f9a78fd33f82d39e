/*
 * Tests the broad phase, where PairFinder narrows all shapes down to pairs whose bounds overlap.
 * The order of calls matters: Refresh loads the shapes into a moving and a static grid, and only
 * then do FindCandidates and Query give answers for that state. Random tables from LooseShapes are
 * compared with a plain search over all shapes, and a small hand-made scene shows when the static
 * grid is rebuilt. Other tests check that worker threads do not change the order of results.
 */
using System.Numerics;
using Warband.Engine.Physics;
using Warband.Engine.Physics.BroadPhase;
using Warband.Engine.Physics.Scheduling;

namespace Warband.Engine.Tests.Physics.BroadPhase;

public sealed class PairFinderTests
{
    // Seed, boxes, spread (m), share of static boxes, every n-th box disabled, worker threads. 400 boxes gather in
    // sixteen slices; the huge boxes span more cells than the grid keeps per shape and are tested against everything.
    [Theory]
    [InlineData(1, 40, 12f, 0.3f, 0, false)]
    [InlineData(2, 120, 10f, 0.5f, 7, false)]
    [InlineData(3, 400, 30f, 0.2f, 0, false)]
    [InlineData(3, 400, 30f, 0.2f, 0, true)]
    [InlineData(4, 600, 24f, 0.6f, 11, true)]
    [InlineData(5, 60, 4f, 0f, 0, false)]
    [InlineData(6, 60, 4f, 1f, 0, false)]
    public void Finds_exactly_the_overlapping_pairs_with_a_moving_side(int seed, int count, float spread, float staticShare, int disabledEvery, bool threads)
    {
        // A static share of 1 makes every box static and 0 makes every box moving, because the
        // random draw is at least 0 and below 1.
        LooseShapes table = LooseShapes.RandomBoxes(seed, count, spread, staticShare, disabledEvery);
        var finder = new PairFinder(new StepScheduler { UseWorkerThreads = threads });

        finder.Refresh(table.Shapes, staticsChanged: true);
        PairBuffer candidates = finder.FindCandidates(table.Shapes.Count);

        var found = new HashSet<(int, int)>();
        for (int i = 0; i < candidates.Count; i++)
        {
            // Add returns false for a key already present, so a pair listed twice fails here, even
            // with its sides swapped.
            Assert.True(found.Add(Key(candidates.A(i), candidates.B(i))), $"pair {Key(candidates.A(i), candidates.B(i))} listed twice");
        }

        var expected = new HashSet<(int, int)>();
        List<PhysicsShape> shapes = table.Shapes;
        // Slow but simple reference: it visits each pair once, 780 pairs for 40 boxes, and keeps
        // those with both shapes enabled, at least one on a body, and bounds that overlap.
        for (int i = 0; i < shapes.Count; i++)
        {
            for (int j = i + 1; j < shapes.Count; j++)
            {
                PhysicsShape a = shapes[i], b = shapes[j];
                if (a.Enabled && b.Enabled && (a.Body is not null || b.Body is not null) && BoundsOverlap(a, b))
                {
                    expected.Add(Key(a, b));
                }
            }
        }

        // Only static boxes: they overlap each other but are never a candidate.
        Assert.Equal(staticShare < 1f, expected.Count > 0);
        // The first check reports pairs the finder missed, the second pairs it should not have
        // listed.
        Assert.Empty(expected.Except(found));
        Assert.Empty(found.Except(expected));
    }

    [Fact]
    public void The_candidate_list_is_in_the_same_order_with_and_without_worker_threads()
    {
        LooseShapes table = LooseShapes.RandomBoxes(seed: 9, count: 700, spread: 30f, staticShare: 0.3f);
        var one = new PairFinder(new StepScheduler { UseWorkerThreads = false });
        var pool = new PairFinder(new StepScheduler { UseWorkerThreads = true });

        one.Refresh(table.Shapes, staticsChanged: true);
        pool.Refresh(table.Shapes, staticsChanged: true);
        PairBuffer a = one.FindCandidates(table.Shapes.Count), b = pool.FindCandidates(table.Shapes.Count);

        // Guards against a nearly empty list, for which matching order would prove little.
        Assert.True(a.Count > 700);
        Assert.Equal(a.Count, b.Count);
        for (int i = 0; i < a.Count; i++)
        {
            // Both finders read the same table, so references can be compared; the A and B sides
            // must match too, not just the pair.
            Assert.Same(a.A(i), b.A(i));
            Assert.Same(a.B(i), b.B(i));
        }
    }

    [Fact]
    public void A_moved_body_is_found_at_its_new_place_and_a_static_grid_is_kept_until_told_it_changed()
    {
        // On x the wall spans 9.5 to 10.5 and the mover -0.5 to 0.5, so there is no pair at first.
        // Moved to 9.5, the mover spans 9 to 10 and overlaps the wall by 0.5.
        var table = new LooseShapes();
        PhysicsShape wall = table.Box(new Vector3(10, 0, 0), new Vector3(0.5f), moving: false);
        PhysicsShape mover = table.Box(Vector3.Zero, new Vector3(0.5f), moving: true);
        var finder = new PairFinder(new StepScheduler());
        finder.Refresh(table.Shapes, staticsChanged: true);
        Assert.Equal(0, finder.FindCandidates(2).Count);

        mover.Body!.Position = new Vector3(9.5f, 0, 0);
        finder.Refresh(table.Shapes, staticsChanged: false);
        PairBuffer touching = finder.FindCandidates(2);

        Assert.Equal(1, touching.Count);
        Assert.Equal(Key(wall, mover), Key(touching.A(0), touching.B(0)));

        // The static grid still holds the wall where it was until a refresh says the statics changed.
        wall.LocalPosition = new Vector3(-10, 0, 0);
        finder.Refresh(table.Shapes, staticsChanged: false);
        Assert.Equal(1, finder.FindCandidates(2).Count);
        finder.Refresh(table.Shapes, staticsChanged: true);
        Assert.Equal(0, finder.FindCandidates(2).Count);
    }

    [Fact]
    public void A_box_query_lists_each_overlapping_shape_once_from_both_grids()
    {
        LooseShapes table = LooseShapes.RandomBoxes(seed: 12, count: 300, spread: 20f, staticShare: 0.4f, disabledEvery: 9);
        var finder = new PairFinder(new StepScheduler());
        finder.Refresh(table.Shapes, staticsChanged: true);
        var output = new ShapeBuffer();
        var box = new Aabb(new Vector3(-3, -2, -4), new Vector3(4, 2, 1));

        finder.Query(box, output);

        // A list rather than a set, so a shape reported twice makes the sorted ids differ from the
        // expected ones.
        var found = new List<int>();
        for (int i = 0; i < output.Count; i++)
        {
            found.Add(output[i].Id);
        }

        int[] expected = table.Shapes.Where(s => s.Enabled && s.WorldBounds.Overlaps(box)).Select(s => s.Id).Order().ToArray();
        Assert.NotEmpty(expected);
        Assert.Equal(expected, found.Order().ToArray());
    }

    /// <summary>
    /// Puts the smaller id first, so (7, 3) and (3, 7) give the same key whichever side the finder
    /// chose.
    /// </summary>
    private static (int, int) Key(PhysicsShape a, PhysicsShape b) => a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);

    // Written out here rather than through the bounds' own test, so a fault there shows up too.
    private static bool BoundsOverlap(PhysicsShape a, PhysicsShape b)
    {
        Aabb p = a.WorldBounds, q = b.WorldBounds;
        // Boxes overlap when, on every axis, each one starts no later than the other ends.
        // Touching counts: 0 to 1 and 1 to 2 overlap, since 1 <= 1.
        return p.Min.X <= q.Max.X && q.Min.X <= p.Max.X && p.Min.Y <= q.Max.Y && q.Min.Y <= p.Max.Y && p.Min.Z <= q.Max.Z && q.Min.Z <= p.Max.Z;
    }
}
