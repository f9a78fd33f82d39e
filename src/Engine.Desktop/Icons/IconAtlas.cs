using System.Numerics;
using Raylib_cs;
using Warband.Engine.Rendering;

namespace Warband.Engine.Desktop.Icons;

/// <summary>
/// The icons the host was given, rasterised once into one texture, a row of <see cref="CellSize"/>-pixel cells (plus a
/// white cell for plain boxes), so every UI image draws from the same texture. Window thread only.
/// </summary>
public sealed unsafe class IconAtlas : IDisposable
{
    public const int CellSize = 96;
    private const int Padding = 2;

    private readonly Dictionary<string, Rectangle> _cells = new(StringComparer.Ordinal);

    /// <summary>Rasterises <paramref name="icons"/> and uploads the atlas.</summary>
    public IconAtlas(IReadOnlyList<VectorIcon> icons)
    {
        var pitch = CellSize + Padding * 2;
        var width = pitch * (icons.Count + 1);
        var height = pitch;
        var pixels = BuildPixels(icons, width, height, pitch);
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        for (var i = 0; i < icons.Count; i++)
        {
            _cells[icons[i].Name] = new Rectangle(i * pitch + Padding, Padding, CellSize, CellSize);
        }

        var white = icons.Count * pitch + pitch / 2f;
        White = new Rectangle(white - 1, pitch / 2f - 1, 2, 2);
    }

    public Texture2D Texture { get; }

    /// <summary>A small all-white region: plain boxes sample it so everything UI shares one texture.</summary>
    public Rectangle White { get; }

    /// <summary>The atlas region of a named icon.</summary>
    public bool TryGet(string name, out Rectangle cell) => _cells.TryGetValue(name, out cell);

    /// <summary>The RGBA pixels of an atlas of <paramref name="icons"/> (top row first), white cell last.</summary>
    public static byte[] BuildPixels(IReadOnlyList<VectorIcon> icons, int width, int height, int pitch)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < icons.Count; i++)
        {
            IconRasterizer.Paint(icons[i], CellSize, pixels, width, i * pitch + Padding, Padding);
        }

        for (var y = 0; y < height; y++)
        {
            for (var x = icons.Count * pitch; x < width; x++)
            {
                var o = (y * width + x) * 4;
                pixels[o] = pixels[o + 1] = pixels[o + 2] = pixels[o + 3] = 255;
            }
        }

        return pixels;
    }

    /// <summary>Texture coordinates (0..1) of a pixel point of the atlas.</summary>
    public Vector2 Uv(float x, float y) => new(x / Texture.Width, y / Texture.Height);

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
