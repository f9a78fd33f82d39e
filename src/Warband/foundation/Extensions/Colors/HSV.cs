using System;
using Warband.Engine.Rendering;

namespace Brackwell.Modules.Utils.Extensions;

/// <summary>A colour as hue (degrees 0..360), saturation and value (0..1).</summary>
[Serializable]
public struct HSV
{
    public float Hue;
    public float Saturation;
    public float Value;

    public HSV(float hue, float saturation, float value)
    {
        Hue = hue;
        Saturation = saturation;
        Value = value;
    }

    /// <summary>
    /// Hue by the sector of the largest channel, saturation (max − min)/max, value max, each clamped to its
    /// range. Black and greys have hue 0 and saturation 0.
    /// </summary>
    public static HSV FromColor(Color color)
    {
        var max = MathF.Max(color.R, MathF.Max(color.G, color.B));
        var min = MathF.Min(color.R, MathF.Min(color.G, color.B));
        float hue;
        float saturation;
        if (max == 0f)
        {
            hue = -1f;
            saturation = 0f;
        }
        else if (max == min)
        {
            hue = 0f;
            saturation = 0f;
        }
        else
        {
            var delta = max - min;
            if (color.R == max)
            {
                hue = (color.G - color.B) / delta;
            }
            else if (color.G == max)
            {
                hue = (color.B - color.R) / delta + 2f;
            }
            else
            {
                hue = (color.R - color.G) / delta + 4f;
            }

            hue *= 60f;
            if (hue < 0f)
            {
                hue += 360f;
            }

            saturation = delta / max;
        }

        return new HSV(Math.Clamp(hue, 0f, 360f), Math.Clamp(saturation, 0f, 1f), Math.Clamp(max, 0f, 1f));
    }

    /// <summary>The opaque colour of this hue, saturation and value.</summary>
    public readonly Color GetColor()
    {
        var h = (Hue % 360f + 360f) % 360f / 60f;
        var c = Value * Saturation;
        var x = c * (1f - MathF.Abs(h % 2f - 1f));
        var m = Value - c;
        var (r, g, b) = (int)h switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color(r + m, g + m, b + m, 1f);
    }

    public readonly Color ToColor() => GetColor();
}
