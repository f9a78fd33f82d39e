using Warband.Engine;
using Warband.Engine.Rendering;

/// <summary>
/// Asks the camera on its object for a depth texture at its first frame. The desktop renderer has no depth
/// texture pass, so the request is recorded (<see cref="IsDepthRequested"/>) for effects that read it.
/// </summary>
public sealed class DepthTexture : Component
{
    public Camera? cam;

    /// <summary>True once the camera on the object was asked for a depth texture.</summary>
    public bool IsDepthRequested { get; private set; }

    protected override void OnStart()
    {
        cam = GetComponent<Camera>();
        IsDepthRequested = cam != null;
    }
}
