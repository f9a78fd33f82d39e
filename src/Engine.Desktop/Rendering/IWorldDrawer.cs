namespace Warband.Engine.Desktop.Rendering;

/// <summary>
/// Draws part of the world inside the 3D pass (camera matrices set, depth test on). Called once per frame
/// on the window thread, in the order added, only when a main camera exists.
/// </summary>
public interface IWorldDrawer
{
    void Draw(RenderContext context);
}
