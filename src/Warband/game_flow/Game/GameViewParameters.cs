using System;
using Core.Visual;
using Warband.Engine;
using Warband.Engine.Rendering;

namespace Core.Game.Configuration;

/// <summary>The sky and fog a runner level shows.</summary>
[Serializable]
public sealed class GameViewParameters
{
    public SkyParameters Sky = new();

    public FogParameters Fog = new();

    /// <summary>Makes the sky material (when the sky is enabled and has one) and the fog those of <paramref name="world"/>.</summary>
    public void ApplyTo(World world)
    {
        if (Sky is { Enabled: true, Material: { } material })
        {
            material.ApplyTo(world);
        }

        if (Fog != null)
        {
            var settings = RenderSettings.Of(world);
            settings.Fog = Fog.Enabled;
            settings.FogColor = Fog.Color;
            settings.FogStart = Fog.StartDistance;
            settings.FogEnd = Fog.EndDistance;
        }
    }
}
