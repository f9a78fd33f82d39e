using System.Numerics;

namespace Warband.Engine.Physics;

/// <summary>
/// The physics queries of the world running on this thread, as static calls; each forwards to
/// <see cref="PhysicsService.Current"/> (see there for the contracts). Layer masks select layers by bit; triggers are
/// hit unless <c>ignoreTriggers</c> is set; "all hits" come nearest first.
/// </summary>
public static class PhysicsQueries
{
    /// <summary>All 32 layers.</summary>
    public const int AllLayers = PhysicsWorld.AllLayers;

    /// <summary>The world's gravity vector.</summary>
    public static Vector3 Gravity
    {
        get => PhysicsService.Current.Gravity;
        set => PhysicsService.Current.Gravity = value;
    }

    /// <inheritdoc cref="PhysicsService.Raycast(System.Numerics.Vector3, System.Numerics.Vector3, out RaycastHit, float, int, bool)"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool ignoreTriggers = false) =>
        PhysicsService.Current.Raycast(origin, direction, out hit, maxDistance, layerMask, ignoreTriggers);

    /// <inheritdoc cref="PhysicsService.Linecast"/>
    public static bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, int layerMask = AllLayers, bool ignoreTriggers = false) =>
        PhysicsService.Current.Linecast(from, to, out hit, layerMask, ignoreTriggers);

    /// <inheritdoc cref="PhysicsService.RaycastAll"/>
    public static int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool ignoreTriggers = false) =>
        PhysicsService.Current.RaycastAll(origin, direction, results, maxDistance, layerMask, ignoreTriggers);

    /// <inheritdoc cref="PhysicsService.SphereCast"/>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool ignoreTriggers = false) =>
        PhysicsService.Current.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, ignoreTriggers);

    /// <inheritdoc cref="PhysicsService.SphereCastAll"/>
    public static int SphereCastAll(Vector3 origin, float radius, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool ignoreTriggers = false) =>
        PhysicsService.Current.SphereCastAll(origin, radius, direction, results, maxDistance, layerMask, ignoreTriggers);

    /// <inheritdoc cref="PhysicsService.BoxCastAll"/>
    public static int BoxCastAll(Vector3 center, Vector3 halfExtents, Quaternion rotation, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool ignoreTriggers = false) =>
        PhysicsService.Current.BoxCastAll(center, halfExtents, rotation, direction, results, maxDistance, layerMask, ignoreTriggers);

    /// <inheritdoc cref="PhysicsService.OverlapSphere"/>
    public static int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = AllLayers, bool ignoreTriggers = false) =>
        PhysicsService.Current.OverlapSphere(center, radius, results, layerMask, ignoreTriggers);

    /// <inheritdoc cref="PhysicsService.OverlapBox"/>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, Span<Collider> results, int layerMask = AllLayers, bool ignoreTriggers = false) =>
        PhysicsService.Current.OverlapBox(center, halfExtents, rotation, results, layerMask, ignoreTriggers);

    /// <inheritdoc cref="PhysicsService.CheckSphere"/>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, bool ignoreTriggers = false) =>
        PhysicsService.Current.CheckSphere(center, radius, layerMask, ignoreTriggers);
}
