/*
 * Answers queries through two private paths, Sweep for casts and Overlap for touch tests; the
 * public methods choose the arguments and the result buffer. Both paths call Gather to fill _found
 * with candidates, then filter these by layer and trigger flag before the costlier exact test.
 * Casts are tested by ShapeCasts, overlaps by ContactTest. _found and the one-element arrays are
 * reused between calls, so a query must not start while another is running.
 */
using System.Numerics;
using Warband.Engine.Physics.BroadPhase;

namespace Warband.Engine.Physics.Queries;

/// <summary>
/// Rays, sphere and box sweeps and overlap tests against the shapes of the broad phase's grids: the grids give the
/// shapes whose bounds the query's box (swept, for a cast) overlaps, then each is tested exactly. Hits come nearest
/// first (ties by shape id), one per shape. Before each lookup it calls the owner back so that the poses are current.
/// One query at a time.
/// </summary>
internal sealed class ShapeQueries
{
    private readonly PairFinder _broadPhase;
    private readonly Action _preparePoses;
    private readonly ShapeBuffer _found = new();
    private readonly PhysicsHit[] _oneHit = new PhysicsHit[1];
    private readonly PhysicsShape[] _oneShape = new PhysicsShape[1];

    /// <param name="broadPhase">The grids looked in.</param>
    /// <param name="preparePoses">Called before every lookup; brings the grids up to date when poses changed.</param>
    public ShapeQueries(PairFinder broadPhase, Action preparePoses)
    {
        _broadPhase = broadPhase;
        _preparePoses = preparePoses;
    }

    /// <summary>The exact test of overlap queries.</summary>
    public IContactTest ContactTest { get; set; } = ContactTests.Instance;

    /// <summary>
    /// With a buffer of length one, Insert keeps just the nearest hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out PhysicsHit hit, float maxDistance, int layerMask, bool ignoreTriggers)
    {
        Span<PhysicsHit> one = _oneHit;
        // Clears the hit left by the previous call, so that a miss hands back a default hit.
        _oneHit[0] = default;
        bool found = Sweep(QueryKind.Ray, origin, 0, default, Quaternion.Identity, direction, one, maxDistance, layerMask, ignoreTriggers) > 0;
        hit = one[0];
        return found;
    }

    public int RaycastAll(Vector3 origin, Vector3 direction, Span<PhysicsHit> results, float maxDistance, int layerMask, bool ignoreTriggers) =>
        Sweep(QueryKind.Ray, origin, 0, default, Quaternion.Identity, direction, Cap(results, PhysicsWorld.MaxRayHits), maxDistance, layerMask, ignoreTriggers);

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out PhysicsHit hit, float maxDistance, int layerMask, bool ignoreTriggers)
    {
        Span<PhysicsHit> one = _oneHit;
        _oneHit[0] = default;
        bool found = Sweep(QueryKind.Sphere, origin, radius, default, Quaternion.Identity, direction, one, maxDistance, layerMask, ignoreTriggers) > 0;
        hit = one[0];
        return found;
    }

    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, Span<PhysicsHit> results, float maxDistance, int layerMask, bool ignoreTriggers) =>
        Sweep(QueryKind.Sphere, origin, radius, default, Quaternion.Identity, direction, Cap(results, PhysicsWorld.MaxSweepHits), maxDistance, layerMask, ignoreTriggers);

    public int BoxCastAll(Vector3 center, Vector3 halfExtents, Quaternion rotation, Vector3 direction, Span<PhysicsHit> results, float maxDistance, int layerMask, bool ignoreTriggers) =>
        Sweep(QueryKind.Box, center, 0, halfExtents, rotation, direction, Cap(results, PhysicsWorld.MaxSweepHits), maxDistance, layerMask, ignoreTriggers);

    public int OverlapSphere(Vector3 center, float radius, Span<PhysicsShape> results, int layerMask, bool ignoreTriggers) =>
        Overlap(ShapeGeometry.Sphere(center, radius), results, layerMask, ignoreTriggers);

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, Span<PhysicsShape> results, int layerMask, bool ignoreTriggers) =>
        Overlap(ShapeGeometry.Box(center, rotation, halfExtents), results, layerMask, ignoreTriggers);

    /// <summary>
    /// One slot is enough: Overlap stops once the buffer is full, so the first touching shape ends
    /// the search.
    /// </summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask, bool ignoreTriggers)
    {
        Span<PhysicsShape> one = _oneShape;
        return Overlap(ShapeGeometry.Sphere(center, radius), one, layerMask, ignoreTriggers) > 0;
    }

    /// <summary>
    /// The span is cut before the sweep, so the hits kept are the nearest ones up to max; slots
    /// beyond it are not written.
    /// </summary>
    private static Span<PhysicsHit> Cap(Span<PhysicsHit> results, int max) => results.Length > max ? results[..max] : results;

    /// <summary>
    /// The callback must run before the lookup, or the grids could answer with outdated bounds.
    /// </summary>
    private void Gather(in Aabb box)
    {
        _preparePoses();
        _broadPhase.Query(box, _found);
    }

    /// <summary>
    /// Bit n of the mask stands for layer n: with layer 3 and mask 8, (8 &gt;&gt; 3) &amp; 1 is 1
    /// and the shape passes.
    /// </summary>
    private static bool Passes(PhysicsShape shape, int layerMask, bool ignoreTriggers) =>
        ((layerMask >> (shape.Layer & 31)) & 1) != 0 && !(ignoreTriggers && shape.IsTrigger);

    /// <summary>
    /// Results keep the order of the candidates, unsorted, and a full buffer ends the search, so
    /// further touching shapes may be left out.
    /// </summary>
    private int Overlap(in ShapeGeometry probe, Span<PhysicsShape> results, int layerMask, bool ignoreTriggers)
    {
        Gather(probe.Bounds());
        var manifold = new ContactManifold();
        int count = 0;
        for (int i = 0; i < _found.Count && count < results.Length; i++)
        {
            PhysicsShape shape = _found[i];
            if (Passes(shape, layerMask, ignoreTriggers) && ContactTest.Test(probe, shape.Geometry(), ref manifold))
            {
                results[count++] = shape;
            }
        }

        return count;
    }

    private int Sweep(QueryKind kind, Vector3 origin, float radius, Vector3 halfExtents, Quaternion rotation, Vector3 direction, Span<PhysicsHit> results, float maxDistance, int layerMask, bool ignoreTriggers)
    {
        float len = direction.Length();
        // An empty buffer, or a direction whose length is near zero or NaN, finds nothing and
        // skips the lookup.
        if (results.Length == 0 || len < PhysicsMath.Epsilon || float.IsNaN(len))
        {
            return 0;
        }

        // The shape casts need a unit direction. It also makes t a distance whatever length the
        // caller passed: (0, 0, 5) acts as (0, 0, 1).
        Vector3 d = direction / len;
        // Infinity and NaN fall back to QueryReach, because an infinite reach times a zero
        // component of d would put NaN in the swept bounds. A negative distance becomes 0, which
        // leaves contact at the start.
        float reach = float.IsFinite(maxDistance) ? MathF.Max(0, maxDistance) : PhysicsWorld.QueryReach;
        ShapeGeometry box = ShapeGeometry.Box(origin, rotation, halfExtents);
        Aabb start = kind == QueryKind.Box ? box.Bounds() : new Aabb(origin - new Vector3(radius), origin + new Vector3(radius));
        Gather(start.Swept(d * reach));
        int count = 0;
        for (int i = 0; i < _found.Count; i++)
        {
            PhysicsShape shape = _found[i];
            if (!Passes(shape, layerMask, ignoreTriggers))
            {
                continue;
            }

            ShapeGeometry g = shape.Geometry();
            float t;
            Vector3 normal;
            bool hit = kind == QueryKind.Box
                ? ShapeCasts.Box(g, box, d, reach, out t, out normal)
                : ShapeCasts.Sphere(g, origin, radius, d, reach, out t, out normal);
            if (!hit)
            {
                continue;
            }

            var h = new PhysicsHit { Shape = shape, Distance = t, Normal = normal };
            // The cast began in contact, so no single impact point exists and the origin is
            // reported.
            if (t <= 0)
            {
                h.Point = origin;
            }
            else
            {
                Vector3 at = origin + d * t;
                // A sphere touches one radius from its centre, against the normal, which points
                // away from the hit shape. A box asks the shape for its point closest to the box's
                // centre at impact.
                h.Point = kind switch
                {
                    QueryKind.Ray => at,
                    QueryKind.Sphere => at - normal * radius,
                    _ => g.ClosestPoint(at),
                };
            }

            Insert(results, ref count, h);
        }

        return count;
    }

    /// <summary>Keeps the buffer sorted by distance (then shape id) and holding the nearest hits.</summary>
    private static void Insert(Span<PhysicsHit> results, ref int count, in PhysicsHit hit)
    {
        // Walks back past the hits that belong after the new one. With room for two and hits at 2
        // and 5, a hit at 3 stops at index 1 and replaces the 5; a hit at 6 stays at index 2, past
        // the end, and is dropped.
        int at = count;
        while (at > 0 && Before(hit, results[at - 1]))
        {
            at--;
        }

        if (at >= results.Length)
        {
            return;
        }

        int last = Math.Min(count, results.Length - 1);
        for (int i = last; i > at; i--)
        {
            results[i] = results[i - 1];
        }

        results[at] = hit;
        if (count < results.Length)
        {
            count++;
        }
    }

    /// <summary>
    /// Equal distances, such as several shapes already touching at 0, are ordered by id, so the
    /// result does not depend on the order of the candidates.
    /// </summary>
    private static bool Before(in PhysicsHit a, in PhysicsHit b) =>
        a.Distance < b.Distance || (a.Distance == b.Distance && a.Shape.Id < b.Shape.Id);

    /// <summary>
    /// Ray and Sphere share one cast, with radius 0 for a ray, and differ in how the hit point is
    /// found.
    /// </summary>
    private enum QueryKind
    {
        Ray,
        Sphere,
        Box,
    }
}
