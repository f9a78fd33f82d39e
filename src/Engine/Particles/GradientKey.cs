using Warband.Engine.Rendering;

namespace Warband.Engine.Particles;

/// <summary>One colour of a <see cref="Gradient"/> at a time in 0..1.</summary>
public struct GradientKey
{
    public float Time;
    public Color Color;

    public GradientKey(float time, Color color)
    {
        Time = time;
        Color = color;
    }
}
