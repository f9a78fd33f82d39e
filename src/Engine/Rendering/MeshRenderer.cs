namespace Warband.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's transform. <see cref="Material"/> is shared by default;
/// <see cref="OwnMaterial"/> gives this renderer its own copy (so fading one soldier leaves the others alone).
/// While enabled on an active object it is listed in the world's <see cref="RendererRegistry"/>.
/// </summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;

    public Material? SharedMaterial;

    private Material? _own;

    /// <summary>Draws a flat dark disc under the object (cheap contact shadow).</summary>
    public bool CastsBlobShadow;

    /// <summary>The material drawn: this renderer's own copy if it made one, else the shared one.</summary>
    public Material? Material => _own ?? SharedMaterial;

    /// <summary>This renderer's own material, copied from the shared one on first use.</summary>
    public Material OwnMaterial => _own ??= (SharedMaterial?.Copy() ?? new Material("own", Color.White));

    internal int RegistryIndex = -1;

    private RendererRegistry? _registry;

    protected override void OnEnable() => (_registry ??= RendererRegistry.Of(World)).Add(this);

    protected override void OnDisable() => _registry?.Remove(this);
}
