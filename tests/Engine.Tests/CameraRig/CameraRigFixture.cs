/*
 * Sets up the world, camera and driver that the camera tests share, and places virtual cameras in
 * that world. The constructor creates the world and loads a scene before any object, because
 * SceneObject is not told which world it belongs to. Disposing the fixture disposes the world.
 */
using System.Numerics;
using Warband.Engine.CameraRig;
using Warband.Engine.Mathematics;
using Warband.Engine.Rendering;

namespace Warband.Engine.Tests.CameraRig;

/// <summary>A world with a main camera carrying a rig driver, and helpers for placed virtual cameras.</summary>
internal sealed class CameraRigFixture : IDisposable
{
    public CameraRigFixture(float blendLength = 1f, CameraBlendStyle style = CameraBlendStyle.EaseInOut)
    {
        World = new World();
        World.RethrowExceptions = true;
        World.Scenes.LoadEmpty("Test");
        var main = new SceneObject("Main Camera");
        Camera = main.AddComponent<Camera>();
        Driver = main.AddComponent<CameraRigDriver>();
        Driver.BlendLength = blendLength;
        Driver.BlendStyle = style;
    }

    public World World { get; }

    public Camera Camera { get; }

    public CameraRigDriver Driver { get; }

    /// <summary>
    /// The pose is set before the component is added, so the virtual camera starts from it and not
    /// from the origin. Angles are in degrees. Call order matters: of several enabled cameras, the
    /// one placed last drives the view.
    /// </summary>
    public VirtualCamera Place(string name, Vector3 position, Vector3 euler, float fieldOfView, bool enabled = true)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetPositionAndRotation(position, Rotations.Euler(euler));
        var camera = obj.AddComponent<VirtualCamera>();
        camera.FieldOfView = fieldOfView;
        camera.Enabled = enabled;
        return camera;
    }

    public void Dispose() => World.Dispose();
}
