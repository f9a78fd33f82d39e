using Warband.Engine;
using Warband.Engine.Navigation;

namespace Warband.Core.Navigation;

/// <summary>
/// The game scene's walkable surface: wraps the navigation-mesh surface on its object, which collects the walkable
/// geometry of this object's children only. Sets itself as <see cref="Instance"/> on creation.
/// </summary>
public class NavMeshMainSurface : Component
{
    private NavMeshSurface? _surface;

    /// <summary>The surface of the open game scene, if any.</summary>
    public static NavMeshMainSurface? Instance { get; private set; }

    /// <summary>The wrapped engine surface.</summary>
    public NavMeshSurface? Surface => _surface;

    protected override void OnCreate()
    {
        Instance = this;
        _surface = SceneObject.GetOrAddComponent<NavMeshSurface>();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Rebuilds the navigation mesh from the walkable geometry under this object now.</summary>
    public void Build() => _surface?.BuildNavMesh();

    /// <summary>Forgets the instance (tests only).</summary>
    internal static void ResetInstance() => Instance = null;
}
