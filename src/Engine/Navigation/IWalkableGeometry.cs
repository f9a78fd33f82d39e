namespace Warband.Engine.Navigation;

/// <summary>
/// A component that can describe itself as walkable geometry (a collider, for instance). A
/// <see cref="NavMeshWalkable"/> whose shape is <see cref="NavMeshShape.Colliders"/> asks every enabled one on its
/// object during a surface build.
/// </summary>
public interface IWalkableGeometry
{
    /// <summary>Adds this component's shape, in world space, to <paramref name="geometry"/>.</summary>
    void AddWalkableGeometry(NavMeshGeometry geometry);
}
