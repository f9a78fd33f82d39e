/*
 * Compares the desktop renderer's camera matrices with the engine camera's own projection, then
 * checks the frustum built from the same kind of matrix product. Each test creates a World and
 * sizes its screen before MakeCamera builds the camera, using the same width and height for the
 * matrices' aspect.
 */
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Desktop.Rendering;
using Warband.Engine.Rendering;

namespace Warband.Play.Tests.Window;

/// <summary>The backend's GL matrices put world points exactly where the engine's camera says.</summary>
public class ProjectionTests
{
    [Theory]
    [InlineData(540, 960, 60f, 0f, 0f, 5f)]
    [InlineData(540, 960, 60f, 3f, -2f, 10f)]
    [InlineData(800, 600, 45f, -4f, 1.5f, 7f)]
    [InlineData(1920, 1080, 75f, 10f, 4f, 30f)]
    public void Gl_matrices_project_like_the_engine_camera(int width, int height, float fieldOfView, float x, float y, float z)
    {
        using var world = new World();
        world.Screen.Resize(width, height);
        var camera = MakeCamera(fieldOfView, new Vector3(1f, 6f, -8f), new Vector3(0f, 0f, 4f));
        // The offset is given along the camera's own axes and rotated into the world, so z is the
        // distance ahead of the camera whatever its tilt.
        var point = camera.Transform.Position + Vector3.Transform(new Vector3(x, y, z), camera.Transform.Rotation);

        var expected = camera.WorldToScreenPoint(point);
        // The view comes first because System.Numerics multiplies row vectors from the left.
        // Without the cast, 540 / 960 would be 0.
        var viewProjection = CameraMatrices.View(camera) * CameraMatrices.Projection(camera, (float)width / height);
        var actual = CameraMatrices.ToScreen(point, viewProjection, width, height);

        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
        Assert.Equal(expected.Z, actual.Z, 0.001f);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(0f, 0f, 0.1f, false)]
    [InlineData(0f, 0f, 0.1f, true, 0.5f)]
    [InlineData(40f, 0f, 10f, false)]
    [InlineData(0f, 0f, 2000f, false)]
    [InlineData(3.5f, 0f, 10f, true, 0.5f)]
    [InlineData(3.5f, 0f, 10f, false)]
    public void View_volume_keeps_spheres_that_reach_into_it(float x, float y, float z, bool expected, float radius = 0.1f)
    {
        using var world = new World();
        world.Screen.Resize(540, 960);
        var camera = MakeCamera(60f, Vector3.Zero, Vector3.UnitZ);
        var frustum = Frustum.FromViewProjection(CameraMatrices.View(camera) * CameraMatrices.Projection(camera, 540f / 960f));
        // At depth 10 the half width is 10 * tan(30°) * 0.5625, about 3.25. A centre at x = 3.5
        // lies outside, so radius 0.5 reaches in and 0.1 does not.
        Assert.Equal(expected, frustum.Intersects(new Vector3(x, y, z), radius));
    }

    private static Camera MakeCamera(float fieldOfView, Vector3 position, Vector3 target)
    {
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = position;
        cameraObject.Transform.LookAt(target);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }
}
