using System.Numerics;

namespace Warband.Engine.Navigation;

/// <summary>
/// The navigation queries of one <see cref="World"/>, answered from the enabled <see cref="NavMeshSurface"/>s
/// (in the order they were enabled). Attached to the world on first use (<see cref="For"/>). Queries allocate nothing
/// and are meant for the main thread.
/// </summary>
public sealed class NavigationService
{
    private readonly List<NavMeshSurface> _surfaces = new(2);

    /// <summary>The enabled surfaces, in the order they were enabled.</summary>
    public IReadOnlyList<NavMeshSurface> Surfaces => _surfaces;

    /// <summary>The world's navigation service, attached to it on first use.</summary>
    public static NavigationService For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrCreateService(static _ => new NavigationService());
    }

    /// <summary>True when <paramref name="position"/> stands on a built surface (see <see cref="NavMesh.IsOnMesh"/>).</summary>
    public bool IsOnNavMesh(Vector3 position)
    {
        for (int i = 0; i < _surfaces.Count; i++)
        {
            if (_surfaces[i].NavMesh.IsOnMesh(position))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The point of any surface horizontally nearest to <paramref name="position"/>, at any distance. False when no
    /// surface has been built with walkable cells; <paramref name="nearest"/> is then the input.
    /// </summary>
    public bool SamplePosition(Vector3 position, out Vector3 nearest)
        => FindSurface(position, out nearest) != null;

    /// <summary>
    /// Path corners from <paramref name="start"/> to <paramref name="target"/> on the surface nearest to the start
    /// (see <see cref="NavMesh.CalculatePath"/>). <see cref="NavPathStatus.Invalid"/> with no corners when no surface is built.
    /// </summary>
    public NavPathStatus CalculatePath(Vector3 start, Vector3 target, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        NavMeshSurface? surface = FindSurface(start, out _);
        if (surface == null)
        {
            corners.Clear();
            return NavPathStatus.Invalid;
        }

        return surface.NavMesh.CalculatePath(start, target, corners);
    }

    /// <summary>True when the straight line between the points is walkable on a surface that holds the start.</summary>
    public bool IsStraightWalkable(Vector3 from, Vector3 to)
    {
        for (int i = 0; i < _surfaces.Count; i++)
        {
            if (_surfaces[i].NavMesh.IsStraightWalkable(from, to))
            {
                return true;
            }
        }

        return false;
    }

    internal void Add(NavMeshSurface surface)
    {
        if (!_surfaces.Contains(surface))
        {
            _surfaces.Add(surface);
        }
    }

    internal void Remove(NavMeshSurface surface) => _surfaces.Remove(surface);

    private NavMeshSurface? FindSurface(Vector3 position, out Vector3 nearest)
    {
        NavMeshSurface? best = null;
        float bestDistance = float.PositiveInfinity;
        nearest = position;
        for (int i = 0; i < _surfaces.Count; i++)
        {
            NavMeshSurface surface = _surfaces[i];
            if (!surface.NavMesh.SamplePosition(position, out Vector3 sample))
            {
                continue;
            }

            float dx = sample.X - position.X;
            float dz = sample.Z - position.Z;
            float distance = (dx * dx) + (dz * dz);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = surface;
                nearest = sample;
            }
        }

        return best;
    }
}
