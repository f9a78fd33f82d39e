using System.Numerics;

namespace Warband.Engine.Navigation;

/// <summary>
/// A path calculator placed on a moving object. It never moves or turns anything: its <see cref="Position"/> is set
/// from outside (for example from a rigid body each time before a path is computed), and it answers through the
/// world's <see cref="NavigationService"/>. Works whether or not the component is enabled.
/// </summary>
public sealed class NavMeshAgent : Component
{
    /// <summary>Where the agent stands. Set to the object's position on creation, afterwards only from outside.</summary>
    public Vector3 Position { get; set; }

    /// <summary>True when <see cref="Position"/> stands on a built surface of the world.</summary>
    public bool IsOnNavMesh => World.GetService<NavigationService>()?.IsOnNavMesh(Position) ?? false;

    /// <summary>
    /// Writes the path corners from <see cref="Position"/> to <paramref name="target"/> into <paramref name="corners"/>
    /// (cleared first; corner 0 is the start). Partial when the target cannot be reached; invalid, with no corners,
    /// when the world has no built surface. Allocates nothing once the list has grown to the path's length.
    /// </summary>
    public NavPathStatus CalculatePath(Vector3 target, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        NavigationService? service = World.GetService<NavigationService>();
        if (service == null)
        {
            corners.Clear();
            return NavPathStatus.Invalid;
        }

        return service.CalculatePath(Position, target, corners);
    }

    /// <summary>Takes the object's position as the agent's.</summary>
    protected override void OnCreate() => Position = Transform.Position;
}
