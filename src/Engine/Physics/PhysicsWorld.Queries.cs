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
    public bool Raycast(Vector3 origin, Vector3 direction, out PhysicsHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool ignoreTriggers = false) =>
        _queries.Raycast(origin, direction, out hit, maxDistance, layerMask, ignoreTriggers);

    /// <summary>
    /// Every shape a ray meets, nearest first, one hit per shape, written into <paramref name="results"/>; returns how many
    /// (at most the buffer's length and <see cref="MaxRayHits"/>; with more hits the nearest are kept).
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, Span<PhysicsHit> results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool ignoreTriggers = false) =>
        _queries.RaycastAll(origin, direction, results, maxDistance, layerMask, ignoreTriggers);

    /// <summary>The nearest shape a sphere swept from <paramref name="origin"/> meets.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out PhysicsHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool ignoreTriggers = false) =>
        _queries.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, ignoreTriggers);

    /// <summary>
    /// Every shape a swept sphere meets, nearest first, including shapes it overlaps at the start (distance 0); at most
    /// the buffer's length and <see cref="MaxSweepHits"/>.
    /// </summary>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, Span<PhysicsHit> results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool ignoreTriggers = false) =>
        _queries.SphereCastAll(origin, radius, direction, results, maxDistance, layerMask, ignoreTriggers);

    /// <summary>
    /// Every shape a swept oriented box meets, nearest first, including shapes it overlaps at the start (distance 0);
    /// at most the buffer's length and <see cref="MaxSweepHits"/>.
    /// </summary>
    public int BoxCastAll(Vector3 center, Vector3 halfExtents, Quaternion rotation, Vector3 direction, Span<PhysicsHit> results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool ignoreTriggers = false) =>
        _queries.BoxCastAll(center, halfExtents, rotation, direction, results, maxDistance, layerMask, ignoreTriggers);

    /// <summary>Writes the shapes touching a sphere into <paramref name="results"/> (in shape order); returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, Span<PhysicsShape> results, int layerMask = AllLayers, bool ignoreTriggers = false) =>
        _queries.OverlapSphere(center, radius, results, layerMask, ignoreTriggers);

    /// <summary>Writes the shapes touching an oriented box into <paramref name="results"/>; returns how many.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, Span<PhysicsShape> results, int layerMask = AllLayers, bool ignoreTriggers = false) =>
        _queries.OverlapBox(center, halfExtents, rotation, results, layerMask, ignoreTriggers);

    /// <summary>True when any shape touches the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, bool ignoreTriggers = false) =>
        _queries.CheckSphere(center, radius, layerMask, ignoreTriggers);

    /// <summary>Brings the poses and grids up to date for a query when anything moved since they were last built.</summary>
    private void PrepareQueries()
    {
        if (!_queryDirty && !_staticsDirty)
        {
            return;
        }

        UpdatePoses();
        _queryDirty = false;
    }
}
