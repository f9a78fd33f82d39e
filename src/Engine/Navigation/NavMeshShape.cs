namespace Warband.Engine.Navigation;

/// <summary>How a <see cref="NavMeshWalkable"/> describes its walkable geometry.</summary>
public enum NavMeshShape
{
    /// <summary>A box (<see cref="NavMeshWalkable.Center"/>, <see cref="NavMeshWalkable.Size"/>) whose top faces are walkable.</summary>
    Box,

    /// <summary>A triangle mesh (<see cref="NavMeshWalkable.Vertices"/>, <see cref="NavMeshWalkable.Triangles"/>).</summary>
    Mesh,

    /// <summary>The shapes of the enabled <see cref="IWalkableGeometry"/> components on the same object (its colliders).</summary>
    Colliders,
}
