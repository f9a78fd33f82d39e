using System;
using System.Numerics;
using Warband.Engine;

namespace Core.Entity.Effects;

/// <summary>
/// Lets a node lag behind its animated pose like rubber: after the frame's updates the world pose is pulled back
/// toward the previous frame's by at most <see cref="maxTranslation"/> and <see cref="maxRotationDegrees"/>. The
/// animated pose is whatever the frame's updates left; when nothing set the node's local pose this frame it is the
/// pose on waking carried by the parent, so a node on a moving parent wobbles too.
/// </summary>
public sealed class RubberEffect : Component
{
    public float bounceFactor = 20f;
    public float wobbleFactor = 10f;
    public float maxTranslation = 0.05f;
    public float maxRotationDegrees = 5f;

    private Vector3 _oldPosition;
    private Quaternion _oldRotation = Quaternion.Identity;
    private Vector3 _restLocalPosition;
    private Quaternion _restLocalRotation = Quaternion.Identity;
    private Vector3 _writtenLocalPosition;
    private Quaternion _writtenLocalRotation = Quaternion.Identity;

    protected override void OnCreate()
    {
        _restLocalPosition = _writtenLocalPosition = Transform.LocalPosition;
        _restLocalRotation = _writtenLocalRotation = Transform.LocalRotation;
        _oldPosition = Transform.Position;
        _oldRotation = Transform.Rotation;
    }

    protected override void OnLateUpdate()
    {
        if (Transform.LocalPosition == _writtenLocalPosition && Transform.LocalRotation == _writtenLocalRotation)
        {
            Transform.LocalPosition = _restLocalPosition;
            Transform.LocalRotation = _restLocalRotation;
        }
        else
        {
            _restLocalPosition = Transform.LocalPosition;
            _restLocalRotation = Transform.LocalRotation;
        }

        var dt = (float)World.Clock.DeltaTime;
        var animatedPosition = Transform.Position;
        var animatedRotation = Transform.Rotation;
        var goalPosition = Vector3.Lerp(_oldPosition, animatedPosition, Math.Clamp(dt * bounceFactor, 0f, 1f));
        var goalRotation = Quaternion.Slerp(_oldRotation, animatedRotation, Math.Clamp(dt * wobbleFactor, 0f, 1f));
        var rotation = RotateTowards(animatedRotation, goalRotation, maxRotationDegrees);
        var position = MoveTowards(animatedPosition, goalPosition, maxTranslation);
        Transform.SetPositionAndRotation(position, rotation);
        _writtenLocalPosition = Transform.LocalPosition;
        _writtenLocalRotation = Transform.LocalRotation;
        _oldPosition = position;
        _oldRotation = rotation;
    }

    /// <summary><paramref name="from"/> moved toward <paramref name="to"/> by at most <paramref name="maxDistance"/>.</summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxDistance)
    {
        var delta = to - from;
        var length = delta.Length();
        return length <= maxDistance || length < 1e-9f ? to : from + delta / length * maxDistance;
    }

    /// <summary><paramref name="from"/> turned toward <paramref name="to"/> by at most <paramref name="maxDegrees"/>.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var dot = Math.Clamp(MathF.Abs(Quaternion.Dot(from, to)), 0f, 1f);
        var angle = 2f * MathF.Acos(dot) * (180f / MathF.PI);
        if (angle <= maxDegrees || angle < 1e-4f)
        {
            return to;
        }

        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }
}
