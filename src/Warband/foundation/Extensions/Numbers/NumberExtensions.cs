using System;

namespace Brackwell.Modules.Utils.Extensions;

/// <summary>Ranges, parity, powers and closeness of numbers.</summary>
public static class NumberExtensions
{
    /// <summary>
    /// Wraps <paramref name="value"/> by whole periods of <paramref name="max"/>: raised while below 0,
    /// lowered while above <paramref name="max"/> (which itself stays). The periods are counted at once,
    /// so a huge value costs no more than a small one.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">For a <paramref name="max"/> that is not positive and finite, or a value that is not finite: no number of periods brings those into range.</exception>
    public static float CapRange(this float value, float max)
    {
        if (!(max > 0f) || float.IsInfinity(max))
        {
            throw new ArgumentOutOfRangeException(nameof(max), max, "max must be a positive finite number");
        }

        if (float.IsInfinity(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "value must be finite");
        }

        if (value < 0f)
        {
            value += max * MathF.Ceiling(-value / max);
        }
        else if (value > max)
        {
            value -= max * MathF.Ceiling((value - max) / max);
        }

        // Rounding of the period count can leave the value one period off.
        if (value < 0f)
        {
            value += max;
        }
        else if (value > max)
        {
            value -= max;
        }

        return value;
    }

    /// <summary>Wraps <paramref name="value"/> into min..max (both included) with period max − min + 1.</summary>
    /// <exception cref="ArgumentException">"max must be greater than or equal to min".</exception>
    public static int CapRange(this int value, int max, int min)
    {
        if (max < min)
        {
            throw new ArgumentException("max must be greater than or equal to min");
        }

        if (max == min)
        {
            return max;
        }

        long period = (long)max - min + 1;
        var offset = ((long)value - min) % period;
        if (offset < 0)
        {
            offset += period;
        }

        return (int)(min + offset);
    }

    /// <summary>Limits to min..max, both included.</summary>
    public static int Clamp(this int value, int min, int max) => value < min ? min : value > max ? max : value;

    public static float Clamp(this float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static double Clamp(this double value, double min, double max) => value < min ? min : value > max ? max : value;

    /// <summary>min ≤ value ≤ max.</summary>
    public static bool IsBetween(this int value, int min, int max) => min <= value && value <= max;

    public static bool IsBetween(this float value, float min, float max) => min <= value && value <= max;

    public static bool IsBetween(this double value, double min, double max) => min <= value && value <= max;

    public static bool IsEven(this int value) => value % 2 == 0;

    public static bool IsOdd(this int value) => value % 2 != 0;

    /// <summary>Multiplies by repetition; an exponent of 0 gives 1.</summary>
    /// <exception cref="ArgumentOutOfRangeException">On "exponent", "must be at least 0".</exception>
    public static int ToThePowerOf(this int value, int exponent)
    {
        CheckExponent(exponent);
        var result = 1;
        for (var i = 0; i < exponent; i++)
        {
            result *= value;
        }

        return result;
    }

    public static long ToThePowerOf(this long value, int exponent)
    {
        CheckExponent(exponent);
        var result = 1L;
        for (var i = 0; i < exponent; i++)
        {
            result *= value;
        }

        return result;
    }

    public static float ToThePowerOf(this float value, int exponent)
    {
        CheckExponent(exponent);
        var result = 1f;
        for (var i = 0; i < exponent; i++)
        {
            result *= value;
        }

        return result;
    }

    public static double ToThePowerOf(this double value, int exponent)
    {
        CheckExponent(exponent);
        var result = 1.0;
        for (var i = 0; i < exponent; i++)
        {
            result *= value;
        }

        return result;
    }

    /// <summary>The platform power function.</summary>
    public static float ToThePowerOf(this float value, float exponent) => MathF.Pow(value, exponent);

    public static double ToThePowerOf(this double value, double exponent) => Math.Pow(value, exponent);

    /// <summary>|a − b| ≤ margin.</summary>
    public static bool IsPrettyCloseTo(this float a, float b, float margin) => MathF.Abs(a - b) <= margin;

    public static bool IsPrettyCloseTo(this double a, double b, double margin) => Math.Abs(a - b) <= margin;

    public static int AbsoluteValue(this int value) => Math.Abs(value);

    public static float AbsoluteValue(this float value) => MathF.Abs(value);

    /// <summary>−1, 0 or 1.</summary>
    public static int Sign(this int value) => Math.Sign(value);

    public static int Sign(this float value) => MathF.Sign(value);

    /// <summary>Rounds to the nearest whole number, halves to the even one.</summary>
    public static int RoundToInt(this float value) => (int)MathF.Round(value);

    public static int RoundToInt(this double value) => (int)Math.Round(value);

    private static void CheckExponent(int exponent)
    {
        if (exponent < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(exponent), "must be at least 0");
        }
    }
}
