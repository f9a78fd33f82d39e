using System;
using Warband.Engine.Timing;

namespace Brackwell.Modules.Utils.Extensions;

/// <summary>Draws of other shapes from the engine's random source.</summary>
public static class RandomExtension
{
    private const string Range = "'minValue' cannot be greater than 'maxValue'";

    /// <summary>A normal draw by Box–Muller: mu + sqrt(−2·ln(1 − u1))·sin(2π·(1 − u2))·sigma.</summary>
    public static double NextGaussian(this RandomSource random, double mu = 0, double sigma = 1)
    {
        var u1 = UnitDouble(random);
        var u2 = UnitDouble(random);
        var standard = Math.Sqrt(-2.0 * Math.Log(1.0 - u1)) * Math.Sin(2.0 * Math.PI * (1.0 - u2));
        return mu + standard * sigma;
    }

    /// <summary><paramref name="length"/> characters drawn uniformly from <paramref name="charset"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">On "length" for a negative length.</exception>
    /// <exception cref="ArgumentException">On "charset" for an absent or blank set.</exception>
    public static string NextString(this RandomSource random, int length, string charset)
    {
        if (length < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(length));
        }

        if (string.IsNullOrWhiteSpace(charset))
        {
            throw new ArgumentException(null, nameof(charset));
        }

        var chars = new char[length];
        for (var i = 0; i < length; i++)
        {
            chars[i] = charset[random.Range(0, charset.Length)];
        }

        return new string(chars);
    }

    /// <summary>min + (max − min)·u with u uniform in [0, 1).</summary>
    /// <exception cref="ArgumentOutOfRangeException">On "minValue" when min exceeds max.</exception>
    public static double NextDouble(this RandomSource random, double minValue, double maxValue)
    {
        if (minValue > maxValue)
        {
            throw new ArgumentOutOfRangeException(nameof(minValue), Range);
        }

        return minValue + (maxValue - minValue) * UnitDouble(random);
    }

    public static decimal NextDecimal(this RandomSource random, decimal minValue, decimal maxValue)
    {
        if (minValue > maxValue)
        {
            throw new ArgumentOutOfRangeException(nameof(minValue), Range);
        }

        return minValue + (maxValue - minValue) * (decimal)UnitDouble(random);
    }

    /// <summary>Uniform in [0, 1) with 53 random bits.</summary>
    private static double UnitDouble(RandomSource random)
    {
        var high = (ulong)(random.NextUInt() >> 5);
        var low = (ulong)(random.NextUInt() >> 6);
        return ((high << 26) | low) * (1.0 / 9007199254740992.0);
    }
}
