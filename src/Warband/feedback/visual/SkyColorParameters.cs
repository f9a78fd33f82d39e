using Warband.Engine.Rendering;

namespace Core.Visual;

/// <summary>One named colour band of a sky.</summary>
public sealed class SkyColorParameters
{
    public string Name = "";

    public Color StartColor = Color.White;

    public Color EndColor = Color.White;

    public float Distance;
}
