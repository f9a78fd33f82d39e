using Warband.Engine.Navigation;

namespace Warband.Core.Navigation;

/// <summary>Marks walkable geometry that a stage hands to the main surface.</summary>
public class NavMeshCollider : NavMeshWalkable
{
}
