using Warband.Engine;
using Warband.Engine.CameraRig;

namespace Vista;

/// <summary>A virtual camera stage: after the position stage of every camera update it pins the raw height to <see cref="YPosition"/>.</summary>
public sealed class LockCameraY : CameraRigExtension
{
    public float YPosition = 10f;

    protected override void AfterBody(VirtualCamera camera, ref CameraPose pose, float deltaTime)
    {
        if (Enabled)
        {
            pose.Position.Y = YPosition;
        }
    }
}
