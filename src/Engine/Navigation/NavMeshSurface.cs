namespace Warband.Engine.Navigation;

/// <summary>
/// A navigation surface built from the <see cref="NavMeshGeometrySource"/> components on this object and its active
/// descendants. While enabled it is registered with the world's <see cref="NavigationService"/>, through which agents
/// query it. Nothing is built automatically: call <see cref="BuildNavMesh"/> once the geometry is in place.
/// </summary>
public sealed class NavMeshSurface : Component
{
    /// <summary>Side of a surface cell, in metres.</summary>
    public float CellSize = 0.25f;

    /// <summary>Agent radius: the walkable area keeps this far from edges and obstacles.</summary>
    public float AgentRadius = 0.5f;

    /// <summary>Agent height: obstacles higher above the ground than this do not block.</summary>
    public float AgentHeight = 2f;

    /// <summary>Largest height step an agent walks over.</summary>
    public float StepHeight = 0.4f;

    /// <summary>Steepest walkable slope, in degrees.</summary>
    public float MaxSlope = 45f;

    private readonly NavMesh _navMesh = new();
    private readonly NavMeshGeometry _geometry = new();
    private readonly NavMeshBuildSettings _settings = new();
    private readonly List<NavMeshGeometrySource> _sources = new(32);

    /// <summary>The built surface; empty until the first <see cref="BuildNavMesh"/>.</summary>
    public NavMesh NavMesh => _navMesh;

    /// <summary>
    /// Rebuilds the surface now, synchronously, from the current geometry: sources on inactive objects, disabled
    /// sources and doomed sources (see <see cref="NavMeshGeometrySource.IsDoomed"/>) are left out, so a build in the
    /// same frame as a destroy already ignores the destroyed geometry. Queries made after it see the new surface.
    /// </summary>
    public void BuildNavMesh()
    {
        _geometry.Clear();
        _sources.Clear();
        SceneObject.GetComponentsInChildren(_sources);
        for (int i = 0; i < _sources.Count; i++)
        {
            NavMeshGeometrySource source = _sources[i];
            if (source.Enabled && !source.IsDoomed)
            {
                source.AddTo(_geometry);
            }
        }

        _sources.Clear();
        _settings.CellSize = CellSize;
        _settings.AgentRadius = AgentRadius;
        _settings.AgentHeight = AgentHeight;
        _settings.StepHeight = StepHeight;
        _settings.MaxSlope = MaxSlope;
        _navMesh.Build(_geometry, _settings);
    }

    /// <summary>Registers with the world's navigation service.</summary>
    protected override void OnEnable() => NavigationService.For(World).Add(this);

    /// <summary>Leaves the world's navigation service; its surface is no longer queried.</summary>
    protected override void OnDisable() => NavigationService.For(World).Remove(this);
}
