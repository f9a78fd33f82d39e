using System;
using Warband.Engine.Mathematics;

namespace Brackwell.Modules.Utils.Extensions;

/// <summary>Blends between two values by t, with easing variants; clamped forms hold the ends outside 0..1.</summary>
public static class InterpolationExtensions
{
    public static float Lerp(this float from, float to, float t)
    {
        if (t < 0f)
        {
            return from;
        }

        return t > 1f ? to : from + (to - from) * t;
    }

    /// <summary>(1 − t)·from + t·to.</summary>
    public static float LerpUnclamped(this float from, float to, float t) => (1f - t) * from + t * to;

    /// <summary>Where <paramref name="value"/> lies between the ends, clamped to 0..1 for either order of the ends; 0 when they are equal.</summary>
    public static float InverseLerp(this float from, float to, float value)
    {
        if (from == to)
        {
            return 0f;
        }

        return Math.Clamp((value - from) / (to - from), 0f, 1f);
    }

    /// <summary>(value − from)/(to − from).</summary>
    public static float InverseLerpUnclamped(this float from, float to, float value) => (value - from) / (to - from);

    public static float SmoothStep(this float from, float to, float t) => SmoothStepUnclamped(from, to, Math.Clamp(t, 0f, 1f));

    /// <summary>s = t²(3 − 2t); (1 − s)·from + s·to.</summary>
    public static float SmoothStepUnclamped(this float from, float to, float t)
    {
        var s = t * t * (3f - 2f * t);
        return (1f - s) * from + s * to;
    }

    /// <summary>from + (to − from)·(v clamped to the second range, minus from2)/(to2 − from2).</summary>
    public static float SuperLerp(this float from, float to, float from2, float to2, float value)
    {
        var clamped = Math.Clamp(value, MathF.Min(from2, to2), MathF.Max(from2, to2));
        return SuperLerpUnclamped(from, to, from2, to2, clamped);
    }

    public static float SuperLerpUnclamped(this float from, float to, float from2, float to2, float value) =>
        from + (to - from) * ((value - from2) / (to2 - from2));

    /// <summary>The engine's clamped lerp with s = t²(3 − 2t).</summary>
    public static float Hermite(this float start, float end, float value) => Mathx.Lerp(start, end, value * value * (3f - 2f * value));

    /// <summary>Eases out: the engine's clamped lerp with sin(t·π/2).</summary>
    public static float Sinerp(this float start, float end, float value) => Mathx.Lerp(start, end, MathF.Sin(value * MathF.PI * 0.5f));

    /// <summary>Eases in: the engine's clamped lerp with 1 − cos(t·π/2).</summary>
    public static float Coserp(this float start, float end, float value) => Mathx.Lerp(start, end, 1f - MathF.Cos(value * MathF.PI * 0.5f));

    /// <summary>Overshoots the end and settles back on it.</summary>
    public static float Berp(this float start, float end, float value)
    {
        value = Math.Clamp(value, 0f, 1f);
        value = (MathF.Sin(value * MathF.PI * (0.2f + 2.5f * value * value * value)) * MathF.Pow(1f - value, 2.2f) + value)
            * (1f + 1.2f * (1f - value));
        return start + (end - start) * value;
    }

    /// <summary>|(1 − t)·sin(6.28·(t + 1)²)|.</summary>
    public static float Bounce(this float t) => MathF.Abs((1f - t) * MathF.Sin(6.28f * (t + 1f) * (t + 1f)));

    /// <summary>|value − about| &lt; range.</summary>
    public static bool Approx(this float value, float about, float range) => MathF.Abs(value - about) < range;

    /// <summary>Blends two angles in degrees the short way round across 0/360.</summary>
    public static float Clerp(this float start, float end, float value)
    {
        var difference = end - start;
        if (difference < -180f)
        {
            return start + (360f - start + end) * value;
        }

        if (difference > 180f)
        {
            return start - (360f - end + start) * value;
        }

        return start + difference * value;
    }
}
