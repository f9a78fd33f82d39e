using Warband.Engine;

namespace Core.Visual;

/// <summary>Applies a sky material to the world's sky and keeps the copy in use.</summary>
public sealed class SkyboxHandler : Component
{
    [Serialize]
    private SkyMaterial? _material;

    /// <summary>The material in use (a copy of the one applied).</summary>
    public SkyMaterial? Material => _material;

    /// <summary>Disabled parameters do nothing; with a material it is applied, without one the current sky is kept as the material in use.</summary>
    public void Init(SkyParameters parameters)
    {
        if (!parameters.Enabled)
        {
            return;
        }

        if (parameters.Material != null)
        {
            SetMaterial(parameters.Material);
        }
        else
        {
            _material = SkyMaterial.FromWorld(World);
        }
    }

    /// <summary>Puts a copy of <paramref name="material"/> on the sky and keeps it; an empty material is ignored.</summary>
    public void SetMaterial(SkyMaterial? material)
    {
        if (material == null)
        {
            return;
        }

        _material = material.Copy();
        _material.ApplyTo(World);
    }
}
