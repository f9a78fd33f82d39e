using System;
using Warband.Engine.Mathematics;

namespace Brackwell.Modules.Utils.Extensions;

public static class FloatExtensions
{
    /// <summary>The engine's approximate float equality (<see cref="Mathx.Approximately"/>).</summary>
    public static bool Approximately(this float a, float b) => Mathx.Approximately(a, b);

    /// <summary>|a − b| &lt; delta.</summary>
    public static bool Approximately(this float a, float b, float delta) => MathF.Abs(a - b) < delta;

    /// <summary>min &lt; value &lt; max: both ends excluded.</summary>
    public static bool IsContain(this float value, float min, float max) => min < value && value < max;

    /// <summary>360 raised to (−0.01 − (distance/radius)^2.5), clamped to 0..1.</summary>
    public static float GaussFalloff(this float distance, float radius) =>
        Math.Clamp(MathF.Pow(360f, -0.01f - MathF.Pow(distance / radius, 2.5f)), 0f, 1f);

    /// <summary>(value − min)/(max − min).</summary>
    public static float Normalize(this float value, float min, float max) => (value - min) / (max - min);
}
