using Raylib_cs;

namespace Warband.Engine.Desktop;

/// <summary>Saves a render target as an opaque RGB PNG, top row first (window thread only).</summary>
public static class ScreenshotWriter
{
    /// <summary>
    /// Writes the target to <paramref name="path"/>, creating its folder; false when the image could not be written.
    /// A path that is a folder, or a file or folder that cannot be written, raises <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> with the reason before anything is encoded.
    /// </summary>
    public static bool Write(RenderTexture2D target, string path)
    {
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            throw new IOException("it is a folder, not a file");
        }

        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // raylib reports only false; opening the file first gives the reason (read-only folder, no space...).
        using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
        {
        }

        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            // The target keeps the alpha the UI blended into it; a screenshot shows what the window shows, opaque.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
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
