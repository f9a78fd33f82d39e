using System.Numerics;
using Warband.Engine.Mathematics;
using EngineCamera = Warband.Engine.Rendering.Camera;

namespace Warband.Engine.Desktop.Rendering;

/// <summary>
/// The engine camera's projection as GL matrices (System.Numerics row-vector convention). The engine's
/// camera space is x right, y up, z forward; GL's eye space looks down -z, so the view mirrors z. Mirroring
/// flips winding, which <see cref="MeshUploader"/> undoes by reversing each triangle.
/// </summary>
public static class CameraMatrices
{
    /// <summary>World to GL eye space.</summary>
    public static Matrix4x4 View(EngineCamera camera) => camera.ViewMatrix * Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>GL perspective (clip z in -w..w) with the camera's vertical field of view, clip planes and the given aspect.</summary>
    public static Matrix4x4 Projection(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * Mathx.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    public static Matrix4x4 Projection(EngineCamera camera, float aspect) => Projection(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);

    /// <summary>
    /// Where a world point lands in render-target pixels (origin lower-left) through a view-projection
    /// matrix, with the clip-space w (the view depth) in z.
    /// </summary>
    public static Vector3 ToScreen(Vector3 world, Matrix4x4 viewProjection, int width, int height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        var w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f * width, (clip.Y / w + 1f) * 0.5f * height, clip.W);
    }
}
