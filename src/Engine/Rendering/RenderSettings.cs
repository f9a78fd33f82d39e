namespace Warband.Engine.Rendering;

/// <summary>Per-world look of the scene: linear fog and a two-colour gradient sky.</summary>
public sealed class RenderSettings
{
    public bool Fog;

    public Color FogColor = new(0.75f, 0.82f, 0.9f, 1f);

    public float FogStart = 30f;

    public float FogEnd = 90f;

    public Color SkyTop = new(0.45f, 0.65f, 0.9f, 1f);

    public Color SkyHorizon = new(0.85f, 0.9f, 0.95f, 1f);

    /// <summary>The settings of a world (created on first use).</summary>
    public static RenderSettings Of(World world) => world.GetOrCreateService(_ => new RenderSettings());
}
