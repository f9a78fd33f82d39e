using Raylib_cs;

namespace Warband.Engine.Desktop;

/// <summary>Saves a render target as a PNG, top row first (window thread only).</summary>
public static class ScreenshotWriter
{
    /// <summary>Writes the target to <paramref name="path"/>, creating its folder; false when the file could not be written.</summary>
    public static bool Write(RenderTexture2D target, string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The file name of frame <paramref name="frame"/> in a screenshot series.</summary>
    public static string SeriesPath(string directory, int frame) => Path.Combine(directory, $"frame-{frame}.png");
}
