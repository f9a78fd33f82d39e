using Warband.Engine.Rendering;

namespace Warband.Engine.Desktop.Icons;

/// <summary>A vector icon rasterised on its own into a square RGBA image (the window's icon, the desktop entry's icon).</summary>
public static class IconImage
{
    /// <summary>The <paramref name="size"/>×<paramref name="size"/> straight-alpha RGBA pixels of <paramref name="icon"/>, top row first.</summary>
    public static byte[] Pixels(VectorIcon icon, int size)
    {
        var rgba = new byte[size * size * 4];
        IconRasterizer.Paint(icon, size, rgba, size, 0, 0);
        return rgba;
    }

    /// <summary>The icon as PNG bytes of <paramref name="size"/>×<paramref name="size"/> pixels.</summary>
    public static byte[] Png(VectorIcon icon, int size) => PngEncoder.Encode(Pixels(icon, size), size, size);
}
