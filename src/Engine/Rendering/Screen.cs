namespace Warband.Engine.Rendering;

/// <summary>
/// The game's render target in pixels: origin at the lower-left corner, y up. Its size is fixed for the run
/// (the window letterboxes it); headless runs have a screen of the same size.
/// </summary>
public sealed class Screen
{
    public Screen(int width, int height)
    {
        Resize(width, height);
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public float Aspect => (float)Width / Height;

    /// <summary>Sets the render target size (only at start-up).</summary>
    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Screen size {width}x{height} must be positive.");
        }

        Width = width;
        Height = height;
    }
}
