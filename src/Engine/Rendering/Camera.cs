using System.Numerics;
using Warband.Engine.Mathematics;

namespace Warband.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward (+z) axis. The projection (vertical field of
/// view, clip planes, the render target's aspect) is defined here and the backend draws with exactly it.
/// Screen points are pixels of the render target, origin lower-left; z of a screen point is the view depth.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    public float NearClip = 0.3f;

    public float FarClip = 1000f;

    /// <summary>The main camera draws the world and answers screen queries.</summary>
    public bool IsMain = true;

    /// <summary>Colour the view is cleared to when there is no sky.</summary>
    public Color BackgroundColor = new(0.55f, 0.7f, 0.85f, 1f);

    /// <summary>Layers this camera draws (bit per layer).</summary>
    public int CullingMask = -1;

    /// <summary>Width over height of the render target.</summary>
    public float Aspect => World.Screen.Aspect;

    /// <summary>The enabled main camera of the open scenes, or null.</summary>
    public static Camera? Main(World world)
    {
        foreach (var camera in world.FindAll<Camera>())
        {
            if (camera.IsMain && camera.IsActiveAndEnabled)
            {
                return camera;
            }
        }

        return null;
    }

    /// <summary>World point to screen pixels (origin lower-left) with view depth in z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var tan = MathF.Tan(FieldOfView * Mathx.Deg2Rad * 0.5f);
        var depth = view.Z;
        var safeDepth = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        var ndcX = view.X / (safeDepth * tan * Aspect);
        var ndcY = view.Y / (safeDepth * tan);
        var screen = World.Screen;
        return new Vector3((ndcX + 1f) * 0.5f * screen.Width, (ndcY + 1f) * 0.5f * screen.Height, depth);
    }

    /// <summary>The ray from the camera through a screen pixel (origin lower-left).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var screen = World.Screen;
        var tan = MathF.Tan(FieldOfView * Mathx.Deg2Rad * 0.5f);
        var ndcX = screenPoint.X / screen.Width * 2f - 1f;
        var ndcY = screenPoint.Y / screen.Height * 2f - 1f;
        var local = new Vector3(ndcX * tan * Aspect, ndcY * tan, 1f);
        return new Ray(Transform.Position, Vector3.Transform(local, Transform.Rotation));
    }

    /// <summary>View matrix (world to camera space, x right, y up, z forward).</summary>
    public Matrix4x4 ViewMatrix => Transform.WorldToLocalMatrixWithoutScale();

    protected override void OnEnable() => RendererRegistry.Of(World).Add(this);

    protected override void OnDisable() => RendererRegistry.Of(World).Remove(this);
}
