/*
 * Converts engine colours to hue, saturation and lightness and back. FromColor takes hue from the
 * largest channel and drops alpha; GetColor rebuilds the channels by sampling one curve,
 * HueToChannel, at three hues a third of a turn apart. The constructor stores its arguments
 * unclamped, so keeping them in 0..1 rests with the caller.
 */
using System;
using Warband.Engine.Rendering;

namespace Brackwell.Modules.Utils.Extensions;

/// <summary>A colour as hue, saturation and lightness, each 0..1.</summary>
[Serializable]
public struct HSL
{
    public float H;
    public float S;
    public float L;

    public HSL(float h, float s, float l)
    {
        H = h;
        S = s;
        L = l;
    }

    /// <summary>The standard conversion; a grey has hue 0 and saturation 0.</summary>
    public static HSL FromColor(Color color)
    {
        var max = MathF.Max(color.R, MathF.Max(color.G, color.B));
        var min = MathF.Min(color.R, MathF.Min(color.G, color.B));
        var l = (max + min) / 2f;
        if (max == min)
        {
            return new HSL(0f, 0f, l);
        }

        var d = max - min;
        // Divides by the widest spread this lightness allows: channels 1, 0.5, 0.5 give l 0.75 and
        // s 0.5 / 0.5 = 1.
        var s = l > 0.5f ? d / (2f - max - min) : d / (max + min);
        float h;
        if (color.R == max)
        {
            // Adding 6 keeps hue non-negative: channels 1, 0, 0.5 give -0.5 + 6 = 5.5, returned as
            // about 0.917.
            h = (color.G - color.B) / d + (color.G < color.B ? 6f : 0f);
        }
        else if (color.G == max)
        {
            h = (color.B - color.R) / d + 2f;
        }
        else
        {
            h = (color.R - color.G) / d + 4f;
        }

        return new HSL(h / 6f, s, l);
    }

    /// <summary>The opaque colour of this hue, saturation and lightness.</summary>
    public readonly Color GetColor()
    {
        if (S == 0f)
        {
            return new Color(L, L, L, 1f);
        }

        var q = L < 0.5f ? L * (1f + S) : L + S - L * S;
        var p = 2f * L - q;
        return new Color(HueToChannel(p, q, H + 1f / 3f), HueToChannel(p, q, H), HueToChannel(p, q, H - 1f / 3f), 1f);
    }

    public readonly Color ToColor() => GetColor();

    private static float HueToChannel(float p, float q, float t)
    {
        // A single turn either way suffices for H in 0..1, since GetColor shifts it by only a
        // third.
        if (t < 0f)
        {
            t += 1f;
        }

        if (t > 1f)
        {
            t -= 1f;
        }

        if (t < 1f / 6f)
        {
            return p + (q - p) * 6f * t;
        }

        if (t < 0.5f)
        {
            return q;
        }

        if (t < 2f / 3f)
        {
            return p + (q - p) * (2f / 3f - t) * 6f;
        }

        return p;
    }
}
