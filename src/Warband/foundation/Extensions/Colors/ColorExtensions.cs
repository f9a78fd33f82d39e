using System;
using Warband.Engine.Rendering;

namespace Brackwell.Modules.Utils.Extensions;

public static class ColorExtensions
{
    public static HSV ToHsv(this Color color) => HSV.FromColor(color);

    public static HSL ToHsl(this Color color) => HSL.FromColor(color);

    /// <summary>
    /// A random opaque colour: a point on the unit sphere from the engine's random source, each coordinate
    /// times 3 clamped to minClamp..1. The given colour is not used.
    /// </summary>
    public static Color MakeRandomColor(this Color color, float minClamp = 0.5f)
    {
        _ = color;
        var point = EngineRandom.Source.OnUnitSphere() * 3f;
        return new Color(
            Math.Clamp(point.X, minClamp, 1f),
            Math.Clamp(point.Y, minClamp, 1f),
            Math.Clamp(point.Z, minClamp, 1f),
            1f);
    }

    /// <summary>Each channel, alpha included, blended linearly; t above 1 gives c2, below 0 gives c1.</summary>
    public static Color Lerp(this Color c1, Color c2, float t)
    {
        if (t > 1f)
        {
            return c2;
        }

        if (t < 0f)
        {
            return c1;
        }

        return new Color(
            c1.R + (c2.R - c1.R) * t,
            c1.G + (c2.G - c1.G) * t,
            c1.B + (c2.B - c1.B) * t,
            c1.A + (c2.A - c1.A) * t);
    }
}
