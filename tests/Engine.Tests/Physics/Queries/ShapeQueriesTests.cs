/*
 * Checks ray casts and sphere overlaps against answers worked out independently, by plain geometry
 * or fixed numbers. Each test fills _table and then calls _queries, whose callback refreshes
 * _finder from that table, so shapes can be added or moved without any further call. ByHand is the
 * reference for rays: it tests one shape at a time, and the ray test sorts its results to get the
 * expected hits. Random scenes use fixed seeds, so a failure repeats.
 */
using System.Numerics;
using Warband.Engine.Physics;
using Warband.Engine.Physics.BroadPhase;
using Warband.Engine.Physics.Queries;
using Warband.Engine.Physics.Scheduling;

namespace Warband.Engine.Tests.Physics.Queries;

public sealed class ShapeQueriesTests
{
    private readonly LooseShapes _table = new();
    private readonly PairFinder _finder = new(new StepScheduler());
    private readonly ShapeQueries _queries;
    /// <summary>
    /// Counts callback runs, which lets a test prove that a lookup asked for fresh poses.
    /// </summary>
    private int _prepared;

    public ShapeQueriesTests()
    {
        // The callback reads _table when it runs, not when it is created, so it sees shapes added
        // later. It always reports statics as changed, because tests add static shapes freely.
        _queries = new ShapeQueries(_finder, () =>
        {
            _finder.Refresh(_table.Shapes, staticsChanged: true);
            _prepared++;
        });
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_ray_hits_the_nearest_shape_it_meets_as_worked_out_by_hand(int seed)
    {
        var random = new Random(seed);
        for (int i = 0; i < 80; i++)
        {
            Vector3 center = RandomPoint(random, 20f);
            // The parity of i picks the shape and its remainder by 3 picks moving or static, so
            // the four mixes all occur: 0 is a moving sphere, 1 a static box, 2 a static sphere, 3
            // a moving box.
            if (i % 2 == 0)
            {
                _table.Sphere(center, 0.3f + (float)random.NextDouble(), moving: i % 3 == 0);
            }
            else
            {
                _table.Box(center, new Vector3(0.2f) + new Vector3((float)random.NextDouble()), moving: i % 3 == 0);
            }
        }

        int hits = 0;
        for (int r = 0; r < 200; r++)
        {
            // Origins range over -12 to 12 per axis and centres over -10 to 10, so rays start both
            // inside and outside the crowd. The direction is normalised so that ByHand's t is a
            // distance.
            Vector3 origin = RandomPoint(random, 24f), direction = Vector3.Normalize(RandomPoint(random, 2f));
            var expected = new List<(float Distance, PhysicsShape Shape)>();
            foreach (PhysicsShape shape in _table.Shapes)
            {
                // The reference applies the same 30 limit as the casts below; otherwise far shapes
                // would count as missed hits.
                if (ByHand(shape, origin, direction) is { } t && t <= 30f)
                {
                    expected.Add((t, shape));
                }
            }

            expected.Sort((a, b) => a.Distance.CompareTo(b.Distance));
            bool hit = _queries.Raycast(origin, direction, out PhysicsHit found, 30f, PhysicsWorld.AllLayers, ignoreTriggers: false);

            Assert.Equal(expected.Count > 0, hit);
            if (!hit)
            {
                continue;
            }

            hits++;
            Assert.Equal(expected[0].Distance, found.Distance, 3);
            // Two shapes within 1 mm of each other may come out in either order through rounding,
            // and a ray starting inside two shapes meets both at 0. The shape is compared only
            // when the nearest is clear.
            if (expected.Count == 1 || expected[1].Distance - expected[0].Distance > 1e-3f)
            {
                Assert.Same(expected[0].Shape, found.Shape);
            }

            var all = new PhysicsHit[PhysicsWorld.MaxRayHits];
            int count = _queries.RaycastAll(origin, direction, all, 30f, PhysicsWorld.AllLayers, ignoreTriggers: false);
            Assert.Equal(expected.Count, count);
            // Only the order of distances is checked, so ties may come in any order.
            for (int k = 1; k < count; k++)
            {
                Assert.True(all[k - 1].Distance <= all[k].Distance, "hits out of distance order");
            }
        }

        // Guards against a scene so sparse that nearly every ray takes the miss branch.
        Assert.True(hits > 20, $"only {hits} rays hit: the table does not test much");
    }

    // The ray from x = -10 along +x meets the trigger sphere at x = -2.5 first, the box on layer 3 at x = 1.5,
    // the static sphere at x = 4.5.
    [Theory]
    [InlineData(PhysicsWorld.AllLayers, false, "trigger", 7.5f)]
    [InlineData(PhysicsWorld.AllLayers, true, "box", 11.5f)]
    [InlineData(~(1 << 3), true, "far", 14.5f)]
    [InlineData(1 << 3, false, "box", 11.5f)]
    [InlineData(1 << 5, false, null, 0f)]
    public void Layer_masks_and_the_trigger_switch_choose_which_shapes_a_ray_sees(int mask, bool ignoreTriggers, string? name, float distance)
    {
        PhysicsShape trigger = _table.Sphere(new Vector3(-2, 0, 0), 0.5f, moving: true);
        trigger.IsTrigger = true;
        trigger.UserData = "trigger";
        PhysicsShape box = _table.Box(new Vector3(2, 0, 0), new Vector3(0.5f), moving: true);
        box.Layer = 3;
        box.UserData = "box";
        _table.Sphere(new Vector3(5, 0, 0), 0.5f, moving: false).UserData = "far";

        // The range is unlimited, so only the mask and the trigger switch can hide a shape. From x
        // = -10 the near faces lie 7.5, 11.5 and 14.5 away, and the mask 1 << 5 matches none of
        // the three.
        bool hit = _queries.Raycast(new Vector3(-10, 0, 0), Vector3.UnitX, out PhysicsHit found, float.PositiveInfinity, mask, ignoreTriggers);

        Assert.Equal(name is not null, hit);
        if (hit)
        {
            Assert.Equal(name, found.Shape.UserData);
            Assert.Equal(distance, found.Distance, 4);
        }
    }

    [Fact]
    public void An_overlap_finds_the_spheres_it_touches_and_no_others()
    {
        var random = new Random(5);
        for (int i = 0; i < 150; i++)
        {
            _table.Sphere(RandomPoint(random, 16f), 0.2f + 0.5f * (float)random.NextDouble(), moving: i % 2 == 0);
        }

        var probe = new Vector3(1, 0.5f, -2);
        var found = new PhysicsShape[64];
        int count = _queries.OverlapSphere(probe, 3f, found, PhysicsWorld.AllLayers, ignoreTriggers: false);

        // Two spheres touch when their centres are no further apart than the sum of their radii.
        // Both sides are sorted by Id because the overlap promises no order here.
        int[] expected = _table.Shapes.Where(s => Vector3.Distance(s.WorldPosition, probe) <= 3f + s.Radius).Select(s => s.Id).Order().ToArray();
        // An empty expectation would let a query that finds nothing pass, and the CheckSphere line
        // would then no longer ask for true.
        Assert.NotEmpty(expected);
        Assert.Equal(expected, found[..count].Select(s => s.Id).Order().ToArray());
        Assert.Equal(expected.Length > 0, _queries.CheckSphere(probe, 3f, PhysicsWorld.AllLayers, ignoreTriggers: false));
    }

    [Fact]
    public void Every_lookup_asks_for_current_poses_first_so_a_moved_body_is_hit_where_it_is_now()
    {
        PhysicsShape ball = _table.Sphere(new Vector3(0, 0, 5), 0.5f, moving: true);
        Assert.True(_queries.Raycast(Vector3.Zero, Vector3.UnitZ, out PhysicsHit before, 100f, PhysicsWorld.AllLayers, false));

        // Only the body is moved and UpdatePose is not called, so the second ray can hit at 9 -
        // 0.5 = 8.5 only if the lookup itself triggers the refresh.
        ball.Body!.Position = new Vector3(0, 0, 9);
        Assert.True(_queries.Raycast(Vector3.Zero, Vector3.UnitZ, out PhysicsHit after, 100f, PhysicsWorld.AllLayers, false));

        Assert.Equal(4.5f, before.Distance, 4);
        Assert.Equal(8.5f, after.Distance, 4);
        // One callback for each of the two casts: fewer would mean a stale pose, more would mean
        // repeated work.
        Assert.Equal(2, _prepared);
    }

    /// <summary>
    /// Gives the distance along the unit direction d, 0 when the ray starts inside, or null on a
    /// miss. Boxes are taken as axis-aligned: only centre and half extents are read, so a turned
    /// box would get a wrong reference.
    /// </summary>
    private static float? ByHand(PhysicsShape shape, Vector3 o, Vector3 d)
    {
        Vector3 c = shape.WorldPosition;
        if (shape.Kind == ShapeKind.Sphere)
        {
            Vector3 m = o - c;
            float cc = m.LengthSquared() - shape.Radius * shape.Radius;
            if (cc <= 0)
            {
                return 0f;
            }

            // Solves |m + t d| = radius for the nearer root. From x = -10 along +x to a sphere at
            // 5 with radius 0.5: b = -15, cc = 224.75, disc = 0.25, t = 15 - 0.5 = 14.5. Max keeps
            // the root of a negative disc from becoming NaN; the next line turns that case, and a
            // sphere behind the ray, into null.
            float b = Vector3.Dot(m, d), disc = b * b - cc;
            float t = -b - MathF.Sqrt(MathF.Max(disc, 0f));
            return disc < 0 || t < 0 ? null : t;
        }

        // The ray is inside the box while it is between both faces on all three axes. Starting
        // enter at 0 gives 0 for an origin inside, and leaves a box behind the ray with exit below
        // enter.
        float enter = 0f, exit = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float lo = c[axis] - shape.HalfExtents[axis], hi = c[axis] + shape.HalfExtents[axis];
            // A ray parallel to these faces never crosses them, and dividing by d would blow up.
            // It misses if it starts outside the slab; otherwise this axis sets no limit.
            if (MathF.Abs(d[axis]) < 1e-9f)
            {
                if (o[axis] < lo || o[axis] > hi)
                {
                    return null;
                }

                continue;
            }

            float t0 = (lo - o[axis]) / d[axis], t1 = (hi - o[axis]) / d[axis];
            // Min and Max sort the two crossings, since a negative direction reaches hi first. For
            // faces at 1.5 and 2.5 seen from -10 along +x, they are 11.5 and 12.5.
            enter = MathF.Max(enter, MathF.Min(t0, t1));
            exit = MathF.Min(exit, MathF.Max(t0, t1));
        }

        return enter <= exit ? enter : null;
    }

    /// <summary>
    /// The spread is the full width of the cube around the origin, so 20 gives coordinates from -10
    /// to 10.
    /// </summary>
    private static Vector3 RandomPoint(Random random, float spread) =>
        new(((float)random.NextDouble() - 0.5f) * spread, ((float)random.NextDouble() - 0.5f) * spread, ((float)random.NextDouble() - 0.5f) * spread);
}
