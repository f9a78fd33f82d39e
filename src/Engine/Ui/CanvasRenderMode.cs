namespace Warband.Engine.Ui;

/// <summary>Where a canvas is drawn.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the whole render target, scaled from the reference resolution.</summary>
    ScreenSpace,

    /// <summary>At a point of the 3D world (optionally following a target), facing the camera, drawn under screen canvases.</summary>
    WorldSpace,
}
