using Warband.Engine;
using Warband.Engine.Rendering;

namespace Core.Visual;

/// <summary>
/// A sky: the two colours of the world's gradient sky (top and horizon). Applying it sets the world's render
/// settings; the renderer draws the sky from there.
/// </summary>
public class SkyMaterial : DataAsset
{
    public Color Top = new(0.45f, 0.65f, 0.9f, 1f);

    public Color Horizon = new(0.85f, 0.9f, 0.95f, 1f);

    /// <summary>A copy made in code, with the same name and colours.</summary>
    public SkyMaterial Copy() => new() { Name = Name, Top = Top, Horizon = Horizon };

    /// <summary>Makes this the sky of <paramref name="world"/>.</summary>
    public void ApplyTo(World world)
    {
        var settings = RenderSettings.Of(world);
        settings.SkyTop = Top;
        settings.SkyHorizon = Horizon;
    }

    /// <summary>The sky <paramref name="world"/> shows now, as a material.</summary>
    public static SkyMaterial FromWorld(World world)
    {
        var settings = RenderSettings.Of(world);
        return new SkyMaterial { Name = "Current sky", Top = settings.SkyTop, Horizon = settings.SkyHorizon };
    }
}
