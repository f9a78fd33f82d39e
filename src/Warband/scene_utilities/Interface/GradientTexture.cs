using System;
using System.Threading;
using Warband.Engine.Rendering;

namespace Brackwell.Modules.Utils.GradientColorize;

/// <summary>
/// A tiny texture of 32-bit ARGB pixels with clamped wrapping, made in code for gradient backgrounds. Pixel (x, y)
/// counts from the lower-left corner. <see cref="Sample"/> filters bilinearly between pixel centres, which is how a
/// 2 × 2 texture stretched over a rectangle becomes a four-corner gradient.
/// </summary>
public sealed class GradientTexture
{
    private static int _made;
    private readonly uint[] _pixels;

    /// <summary>Forgets the process-wide state (registered with the game's reset owner, <c>GameStatics</c>).</summary>
    internal static void ResetStatics() => _made = 0;

    public GradientTexture(int width, int height)
    {
        if (width < 1 || height < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A texture has at least one pixel each way.");
        }

        Width = width;
        Height = height;
        _pixels = new uint[width * height];
        Name = "generated/gradient-" + Interlocked.Increment(ref _made);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The name the texture is known by in interface graphics.</summary>
    public string Name { get; }

    /// <summary>True once the pixels were applied (handed over for drawing).</summary>
    public bool IsApplied { get; private set; }

    /// <summary>Stores <paramref name="color"/> at (x, y) as 8-bit ARGB.</summary>
    public void SetPixel(int x, int y, Color color) => _pixels[Index(x, y)] = Pack(color);

    /// <summary>The stored pixel, packed as 0xAARRGGBB.</summary>
    public uint GetPixel32(int x, int y) => _pixels[Index(x, y)];

    /// <summary>The stored pixel as a colour (8-bit precision).</summary>
    public Color GetPixel(int x, int y) => Unpack(_pixels[Index(x, y)]);

    /// <summary>Marks the pixels as final.</summary>
    public void Apply() => IsApplied = true;

    /// <summary>The bilinearly filtered colour at texture coordinates (u, v) in 0 … 1, clamped at the edges.</summary>
    public Color Sample(float u, float v)
    {
        var fx = Math.Clamp(u, 0f, 1f) * Width - 0.5f;
        var fy = Math.Clamp(v, 0f, 1f) * Height - 0.5f;
        var x0 = (int)MathF.Floor(fx);
        var y0 = (int)MathF.Floor(fy);
        var tx = fx - x0;
        var ty = fy - y0;
        var bottom = Color.Lerp(Clamped(x0, y0), Clamped(x0 + 1, y0), tx);
        var top = Color.Lerp(Clamped(x0, y0 + 1), Clamped(x0 + 1, y0 + 1), tx);
        return Color.Lerp(bottom, top, ty);
    }

    private Color Clamped(int x, int y) => GetPixel(Math.Clamp(x, 0, Width - 1), Math.Clamp(y, 0, Height - 1));

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {Width} × {Height} texture.");
        }

        return y * Width + x;
    }

    private static uint Pack(Color c) =>
        (Byte(c.A) << 24) | (Byte(c.R) << 16) | (Byte(c.G) << 8) | Byte(c.B);

    private static uint Byte(float channel) => (uint)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    private static Color Unpack(uint p) =>
        new(((p >> 16) & 0xFF) / 255f, ((p >> 8) & 0xFF) / 255f, (p & 0xFF) / 255f, ((p >> 24) & 0xFF) / 255f);
}
