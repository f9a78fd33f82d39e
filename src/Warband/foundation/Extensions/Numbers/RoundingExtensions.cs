using System;
using System.Numerics;
using Warband.Engine.Mathematics;

namespace Brackwell.Modules.Utils.Extensions;

/// <summary>Rounding to a multiple: exact halves go to the even multiple, other values half away from zero.</summary>
public static class RoundingExtensions
{
    public static double RoundTo(this double value, double nearest)
    {
        var q = value / nearest;
        var fraction = q - Math.Truncate(q);
        double rounded;
        if (fraction == 0.5 || fraction == -0.5)
        {
            rounded = Math.Round(q, MidpointRounding.ToEven);
        }
        else
        {
            rounded = q >= 0 ? Math.Floor(q + 0.5) : Math.Ceiling(q - 0.5);
        }

        return rounded * nearest;
    }

    public static float RoundTo(this float value, float nearest) => (float)RoundTo((double)value, nearest);

    /// <summary>Each coordinate rounded to a multiple of <paramref name="nearest"/>.</summary>
    public static Vector3 RoundTo(this Vector3 value, float nearest) =>
        new(value.X.RoundTo(nearest), value.Y.RoundTo(nearest), value.Z.RoundTo(nearest));

    /// <summary>Each Euler angle, in degrees, rounded to a multiple of <paramref name="nearestDegree"/>.</summary>
    public static Quaternion RoundTo(this Quaternion rotation, float nearestDegree) =>
        Rotations.Euler(Rotations.ToEuler(rotation).RoundTo(nearestDegree));

    /// <summary>The ceiling of value/nearest, times nearest.</summary>
    public static double RoundUpTo(this double value, double nearest) => Math.Ceiling(value / nearest) * nearest;

    public static float RoundUpTo(this float value, float nearest) => MathF.Ceiling(value / nearest) * nearest;

    public static int RoundUpTo(this int value, int nearest) => (int)Math.Ceiling(value / (double)nearest) * nearest;
}
