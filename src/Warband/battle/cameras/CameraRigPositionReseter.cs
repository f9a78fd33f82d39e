using System.Numerics;
using Warband.Engine;
using Warband.Engine.CameraRig;

namespace Vista.Cam;

/// <summary>
/// Remembers where it started; <see cref="ResetPosition"/> puts the rotation back and tells the camera's framing
/// follower that its follow target jumped by the horizontal distance back to the start, so the view snaps back
/// without a blend.
/// </summary>
public sealed class CameraRigPositionReseter : Component
{
    [Serialize]
    private FramingFollower? _camera;

    private Vector3 _startPos;
    private Quaternion _startRotation;

    [Invokable]
    public void ResetPosition()
    {
        Transform.Rotation = _startRotation;
        var position = Transform.Position;
        _camera?.TargetJumped(new Vector3(_startPos.X - position.X, 0, _startPos.Z - position.Z));
    }

    protected override void OnStart()
    {
        _camera ??= GetComponent<FramingFollower>();
        _startPos = Transform.Position;
        _startRotation = Transform.Rotation;
    }
}
