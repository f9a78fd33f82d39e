using System.Collections.Generic;

namespace Core.Visual;

/// <summary>Sky settings as authored data.</summary>
public sealed class SkyParameters
{
    public bool Enabled = true;

    public SkyMaterial? Material;

    public List<SkyColorParameters> Colors = new();
}
