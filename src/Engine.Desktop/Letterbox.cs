using System.Numerics;

namespace Warband.Engine.Desktop;

/// <summary>
/// The largest rectangle of the render target's aspect centred in the window, and the mapping of window
/// pixels (origin top-left, y down) to screen pixels (origin lower-left, y up).
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height, int TargetWidth, int TargetHeight)
{
    /// <summary>Fits a target of <paramref name="targetWidth"/>×<paramref name="targetHeight"/> into the window.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, int targetWidth, int targetHeight)
    {
        var scale = MathF.Min(Math.Max(1, windowWidth) / (float)targetWidth, Math.Max(1, windowHeight) / (float)targetHeight);
        var width = targetWidth * scale;
        var height = targetHeight * scale;
        return new Letterbox((windowWidth - width) * 0.5f, (windowHeight - height) * 0.5f, width, height, targetWidth, targetHeight);
    }

    /// <summary>A window pixel as a screen pixel; <paramref name="inside"/> is false over the bars and outside the window.</summary>
    public Vector2 WindowToScreen(Vector2 window, out bool inside)
    {
        var u = (window.X - X) / Width;
        var v = (window.Y - Y) / Height;
        inside = u >= 0f && u < 1f && v >= 0f && v < 1f;
        return new Vector2(u * TargetWidth, (1f - v) * TargetHeight);
    }

    /// <summary>A screen pixel (origin lower-left) as a window pixel (origin top-left).</summary>
    public Vector2 ScreenToWindow(Vector2 screen) =>
        new(X + screen.X / TargetWidth * Width, Y + (1f - screen.Y / TargetHeight) * Height);
}
