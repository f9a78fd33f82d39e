namespace Warband.Engine.CameraRig;

/// <summary>
/// A stage added to the virtual camera on the same object: <see cref="AfterBody"/> runs on every camera update,
/// after the position stage (the framing follower) and before aiming and noise, while this component is enabled.
/// It may overwrite the raw position.
/// </summary>
public abstract class CameraRigExtension : Component
{
    /// <summary>Called once per rig update of <paramref name="camera"/> with the pose after the position stage.</summary>
    protected internal abstract void AfterBody(VirtualCamera camera, ref CameraPose pose, float deltaTime);
}
