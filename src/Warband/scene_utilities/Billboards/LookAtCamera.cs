using System.Numerics;
using Warband.Engine;
using Warband.Engine.Rendering;

namespace Misc;

/// <summary>Faces the same way as the main camera: at the end of every frame it looks along the camera's forward with the camera's up.</summary>
public sealed class LookAtCamera : Component
{
    [Serialize]
    private Camera? _mCamera;

    protected override void OnCreate() => _mCamera = Camera.Main(World);

    protected override void OnLateUpdate()
    {
        if (!EngineObject.IsAlive(_mCamera))
        {
            return;
        }

        var rotation = _mCamera.Transform.Rotation;
        Transform.LookAt(Transform.Position + Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitY, rotation));
    }
}
