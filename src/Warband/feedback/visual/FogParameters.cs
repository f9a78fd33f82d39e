using Warband.Engine.Rendering;

namespace Core.Visual;

/// <summary>Linear fog settings as authored data.</summary>
public sealed class FogParameters
{
    public bool Enabled;

    public Color Color = Color.White;

    public float StartDistance;

    public float EndDistance;
}
