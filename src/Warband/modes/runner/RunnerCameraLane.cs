using Warband.Engine.CameraRig;

namespace Warband.Modes.Runner;

/// <summary>
/// Mode glue: keeps the following camera over the middle of the track (x = <see cref="CenterX"/>) and at a steady
/// height, so it follows the run but not the steering or the jumps, and the screen bound stays put across the track.
/// </summary>
public sealed class RunnerCameraLane : CameraRigExtension
{
    public float CenterX;
    public float Height = 9f;

    protected override void AfterBody(VirtualCamera camera, ref CameraPose pose, float deltaTime)
    {
        pose.Position = new System.Numerics.Vector3(CenterX, Height, pose.Position.Z);
    }
}
