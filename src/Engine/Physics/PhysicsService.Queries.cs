using System.Numerics;
using Warband.Engine.Mathematics;

namespace Warband.Engine.Physics;

public sealed partial class PhysicsService
{
    private readonly PhysicsHit[] _hits = new PhysicsHit[PhysicsWorld.MaxRayHits];
    private PhysicsShape[] _shapes = new PhysicsShape[32];

    /// <summary>
    /// The nearest collider a ray meets within <paramref name="maxDistance"/> (unlimited by default), on the layers of
    /// <paramref name="layerMask"/>, triggers included unless <paramref name="ignoreTriggers"/>. A ray starting inside
    /// a collider hits it at distance 0. Queries see the bodies as the last step left them plus direct body writes;
    /// call <see cref="SyncTransforms"/> first to see transforms written since.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsWorld.AllLayers, bool ignoreTriggers = false)
    {
        int n = RaycastAll(origin, direction, _hits.AsSpan(0, 1), maxDistance, layerMask, ignoreTriggers, out hit);
        return n > 0;
    }

    /// <summary>Like <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, bool)"/> along a ray.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsWorld.AllLayers, bool ignoreTriggers = false) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, ignoreTriggers);

    /// <summary>The first collider on the segment from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, int layerMask = PhysicsWorld.AllLayers, bool ignoreTriggers = false)
    {
        Vector3 d = to - from;
        float length = d.Length();
        if (length < PhysicsMath.Epsilon)
        {
            hit = default;
            return false;
        }

        return Raycast(from, d, out hit, length, layerMask, ignoreTriggers);
    }

    /// <summary>
    /// Every collider a ray meets, nearest first (ties by creation order), one hit per collider, written into
    /// <paramref name="results"/>; returns how many: at most the buffer's length and 50, the nearest kept.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsWorld.AllLayers, bool ignoreTriggers = false)
    {
        int cap = Math.Min(results.Length, PhysicsWorld.MaxRayHits);
        int n = Simulation.RaycastAll(origin, direction, _hits.AsSpan(0, cap), maxDistance, layerMask, ignoreTriggers);
        return Convert(n, results);
    }

    /// <summary>The nearest collider a sphere swept from <paramref name="origin"/> meets (distance 0 when it starts overlapping).</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsWorld.AllLayers, bool ignoreTriggers = false)
    {
        int n = Simulation.SphereCastAll(origin, radius, direction, _hits.AsSpan(0, 1), maxDistance, layerMask, ignoreTriggers);
        hit = default;
        return Convert(n, new Span<RaycastHit>(ref hit)) > 0;
    }

    /// <summary>
    /// Every collider a swept sphere meets, nearest first, those overlapping at the start included (distance 0); at
    /// most the buffer's length and 32.
    /// </summary>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsWorld.AllLayers, bool ignoreTriggers = false)
    {
        int cap = Math.Min(results.Length, PhysicsWorld.MaxSweepHits);
        int n = Simulation.SphereCastAll(origin, radius, direction, _hits.AsSpan(0, cap), maxDistance, layerMask, ignoreTriggers);
        return Convert(n, results);
    }

    /// <summary>
    /// Every collider a swept box (half extents, rotation) meets, nearest first, those overlapping at the start
    /// included (distance 0); at most the buffer's length and 32.
    /// </summary>
    public int BoxCastAll(Vector3 center, Vector3 halfExtents, Quaternion rotation, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsWorld.AllLayers, bool ignoreTriggers = false)
    {
        int cap = Math.Min(results.Length, PhysicsWorld.MaxSweepHits);
        int n = Simulation.BoxCastAll(center, halfExtents, rotation, direction, _hits.AsSpan(0, cap), maxDistance, layerMask, ignoreTriggers);
        return Convert(n, results);
    }

    /// <summary>Writes the colliders touching a sphere into <paramref name="results"/> (in creation order); returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = PhysicsWorld.AllLayers, bool ignoreTriggers = false)
    {
        Span<PhysicsShape> shapes = ShapeScratch(results.Length);
        return Convert(Simulation.OverlapSphere(center, radius, shapes, layerMask, ignoreTriggers), shapes, results);
    }

    /// <summary>Writes the colliders touching an oriented box into <paramref name="results"/>; returns how many.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, Span<Collider> results, int layerMask = PhysicsWorld.AllLayers, bool ignoreTriggers = false)
    {
        Span<PhysicsShape> shapes = ShapeScratch(results.Length);
        return Convert(Simulation.OverlapBox(center, halfExtents, rotation, shapes, layerMask, ignoreTriggers), shapes, results);
    }

    /// <summary>True when any collider on the mask touches the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = PhysicsWorld.AllLayers, bool ignoreTriggers = false) =>
        Simulation.CheckSphere(center, radius, layerMask, ignoreTriggers);

    private int RaycastAll(Vector3 origin, Vector3 direction, Span<PhysicsHit> scratch, float maxDistance, int layerMask, bool ignoreTriggers, out RaycastHit hit)
    {
        int n = Simulation.RaycastAll(origin, direction, scratch, maxDistance, layerMask, ignoreTriggers);
        hit = default;
        return Convert(n, new Span<RaycastHit>(ref hit));
    }

    private int Convert(int count, Span<RaycastHit> results)
    {
        int written = 0;
        for (int i = 0; i < count && written < results.Length; i++)
        {
            ref PhysicsHit h = ref _hits[i];
            if (h.Shape?.UserData is Collider collider)
            {
                results[written++] = new RaycastHit { Collider = collider, Point = h.Point, Normal = h.Normal, Distance = h.Distance };
            }

            h = default;
        }

        return written;
    }

    private static int Convert(int count, Span<PhysicsShape> shapes, Span<Collider> results)
    {
        int written = 0;
        for (int i = 0; i < count; i++)
        {
            if (shapes[i].UserData is Collider collider)
            {
                results[written++] = collider;
            }

            shapes[i] = null!;
        }

        return written;
    }

    private Span<PhysicsShape> ShapeScratch(int length)
    {
        if (_shapes.Length < length)
        {
            _shapes = new PhysicsShape[Math.Max(length, _shapes.Length * 2)];
        }

        return _shapes.AsSpan(0, length);
    }
}
