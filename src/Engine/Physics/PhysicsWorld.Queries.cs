using System.Numerics;

namespace Warband.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Most hits a ray query writes.</summary>
    public const int MaxRayHits = 50;

    /// <summary>Most hits a sweep query writes.</summary>
    public const int MaxSweepHits = 32;

    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>How far an unbounded query reaches, metres.</summary>
    public const float QueryReach = 100_000f;

    /// <summary>
    /// The nearest shape a ray meets within <paramref name="maxDistance"/>. A ray starting inside a shape hits it at
    /// distance 0. Queries see the poses as they are now, including teleports since the last step.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out PhysicsHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool ignoreTriggers = false)
    {
        Span<PhysicsHit> one = _oneHit;
        _oneHit[0] = default;
        bool found = Sweep(QueryKind.Ray, origin, 0, default, Quaternion.Identity, direction, one, maxDistance, layerMask, ignoreTriggers) > 0;
        hit = one[0];
        return found;
    }

    /// <summary>
    /// Every shape a ray meets, nearest first, one hit per shape, written into <paramref name="results"/>; returns how many
    /// (at most the buffer's length and <see cref="MaxRayHits"/>; with more hits the nearest are kept).
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, Span<PhysicsHit> results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool ignoreTriggers = false) =>
        Sweep(QueryKind.Ray, origin, 0, default, Quaternion.Identity, direction, Cap(results, MaxRayHits), maxDistance, layerMask, ignoreTriggers);

    /// <summary>The nearest shape a sphere swept from <paramref name="origin"/> meets.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out PhysicsHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool ignoreTriggers = false)
    {
        Span<PhysicsHit> one = _oneHit;
        _oneHit[0] = default;
        bool found = Sweep(QueryKind.Sphere, origin, radius, default, Quaternion.Identity, direction, one, maxDistance, layerMask, ignoreTriggers) > 0;
        hit = one[0];
        return found;
    }

    /// <summary>
    /// Every shape a swept sphere meets, nearest first, including shapes it overlaps at the start (distance 0); at most
    /// the buffer's length and <see cref="MaxSweepHits"/>.
    /// </summary>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, Span<PhysicsHit> results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool ignoreTriggers = false) =>
        Sweep(QueryKind.Sphere, origin, radius, default, Quaternion.Identity, direction, Cap(results, MaxSweepHits), maxDistance, layerMask, ignoreTriggers);

    /// <summary>
    /// Every shape a swept oriented box meets, nearest first, including shapes it overlaps at the start (distance 0);
    /// at most the buffer's length and <see cref="MaxSweepHits"/>.
    /// </summary>
    public int BoxCastAll(Vector3 center, Vector3 halfExtents, Quaternion rotation, Vector3 direction, Span<PhysicsHit> results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool ignoreTriggers = false) =>
        Sweep(QueryKind.Box, center, 0, halfExtents, rotation, direction, Cap(results, MaxSweepHits), maxDistance, layerMask, ignoreTriggers);

    /// <summary>Writes the shapes touching a sphere into <paramref name="results"/> (in shape order); returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, Span<PhysicsShape> results, int layerMask = AllLayers, bool ignoreTriggers = false) =>
        Overlap(ShapeGeometry.Sphere(center, radius), results, layerMask, ignoreTriggers);

    /// <summary>Writes the shapes touching an oriented box into <paramref name="results"/>; returns how many.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, Span<PhysicsShape> results, int layerMask = AllLayers, bool ignoreTriggers = false) =>
        Overlap(ShapeGeometry.Box(center, rotation, halfExtents), results, layerMask, ignoreTriggers);

    /// <summary>True when any shape touches the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, bool ignoreTriggers = false)
    {
        Span<PhysicsShape> one = _oneShape;
        return Overlap(ShapeGeometry.Sphere(center, radius), one, layerMask, ignoreTriggers) > 0;
    }

    private readonly PhysicsHit[] _oneHit = new PhysicsHit[1];
    private readonly PhysicsShape[] _oneShape = new PhysicsShape[1];

    private static Span<PhysicsHit> Cap(Span<PhysicsHit> results, int max) => results.Length > max ? results[..max] : results;

    private void PrepareQueries()
    {
        if (!_queryDirty && !_staticsDirty)
        {
            return;
        }

        UpdatePoses();
        _queryDirty = false;
    }

    private void Gather(in Aabb box)
    {
        PrepareQueries();
        _found.Clear();
        _stamp++;
        _moving.Query(box, _stamp, _found);
        _statics.Query(box, _stamp, _found);
    }

    private static bool Passes(PhysicsShape shape, int layerMask, bool ignoreTriggers) =>
        ((layerMask >> (shape.Layer & 31)) & 1) != 0 && !(ignoreTriggers && shape.IsTrigger);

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
        if (results.Length == 0 || len < PhysicsMath.Epsilon || float.IsNaN(len))
        {
            return 0;
        }

        Vector3 d = direction / len;
        float reach = float.IsFinite(maxDistance) ? MathF.Max(0, maxDistance) : QueryReach;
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
            if (t <= 0)
            {
                h.Point = origin;
            }
            else
            {
                Vector3 at = origin + d * t;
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

    private static bool Before(in PhysicsHit a, in PhysicsHit b) =>
        a.Distance < b.Distance || (a.Distance == b.Distance && a.Shape.Id < b.Shape.Id);

    private enum QueryKind
    {
        Ray,
        Sphere,
        Box,
    }
}
