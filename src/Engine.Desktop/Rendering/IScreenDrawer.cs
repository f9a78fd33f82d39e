namespace Warband.Engine.Desktop.Rendering;

/// <summary>
/// Draws over the world in render-target pixels (raylib's 2D space: origin top-left, y down). Called once per
/// frame on the window thread after the 3D pass, in the order added (UI, text, debug overlays).
/// </summary>
public interface IScreenDrawer
{
    void Draw(RenderContext context);
}
