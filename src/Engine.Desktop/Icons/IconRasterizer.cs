using System.Numerics;
using Warband.Engine.Rendering;
using EngineColor = Warband.Engine.Rendering.Color;

namespace Warband.Engine.Desktop.Icons;

/// <summary>
/// Paints vector icons into RGBA pixels with <see cref="Samples"/>×<see cref="Samples"/> supersampling per
/// pixel, so edges are smooth. Pure managed code: runs once at load, headless-testable.
/// </summary>
public static class IconRasterizer
{
    public const int Samples = 4;

    /// <summary>
    /// Paints <paramref name="icon"/> into a <paramref name="size"/>×<paramref name="size"/> block of
    /// <paramref name="rgba"/> (row stride <paramref name="stride"/> pixels, top row first) at pixel
    /// (<paramref name="left"/>, <paramref name="top"/>). Colours are straight (not premultiplied) alpha.
    /// </summary>
    public static void Paint(VectorIcon icon, int size, byte[] rgba, int stride, int left, int top)
    {
        var sampleColors = new EngineColor[Samples * Samples];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var s = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vector2((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size);
                        sampleColors[s++] = SampleAt(icon, p);
                    }
                }

                Write(rgba, ((top + y) * stride + left + x) * 4, Resolve(sampleColors));
            }
        }
    }

    /// <summary>The colour of one point of the icon (transparent where no shape covers it).</summary>
    public static EngineColor SampleAt(VectorIcon icon, Vector2 p)
    {
        var color = EngineColor.Clear;
        foreach (var shape in icon.Shapes)
        {
            if (!shape.Contains(p))
            {
                continue;
            }

            color = shape.Cut ? EngineColor.Clear : Over(shape.Color, color);
        }

        return color;
    }

    private static EngineColor Over(EngineColor top, EngineColor under)
    {
        var a = top.A + under.A * (1f - top.A);
        if (a <= 0f)
        {
            return EngineColor.Clear;
        }

        var r = (top.R * top.A + under.R * under.A * (1f - top.A)) / a;
        var g = (top.G * top.A + under.G * under.A * (1f - top.A)) / a;
        var b = (top.B * top.A + under.B * under.A * (1f - top.A)) / a;
        return new EngineColor(r, g, b, a);
    }

    private static EngineColor Resolve(EngineColor[] samples)
    {
        float r = 0, g = 0, b = 0, a = 0;
        foreach (var c in samples)
        {
            r += c.R * c.A;
            g += c.G * c.A;
            b += c.B * c.A;
            a += c.A;
        }

        if (a <= 0f)
        {
            return EngineColor.Clear;
        }

        return new EngineColor(r / a, g / a, b / a, a / samples.Length);
    }

    private static void Write(byte[] rgba, int offset, EngineColor c)
    {
        rgba[offset] = ToByte(c.R);
        rgba[offset + 1] = ToByte(c.G);
        rgba[offset + 2] = ToByte(c.B);
        rgba[offset + 3] = ToByte(c.A);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
