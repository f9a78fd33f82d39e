using System;
using System.Numerics;
using Warband.Engine;

namespace Core.Entity.Effects;

/// <summary>
/// Lets a node lag behind its animated pose like rubber: after the frame's updates the pose is pulled back toward the
/// previous frame's by at most <see cref="maxTranslation"/> and <see cref="maxRotationDegrees"/>. Runs in local space.
/// </summary>
public sealed class RubberEffect : Component
{
    public float bounceFactor = 20f;
    public float wobbleFactor = 10f;
    public float maxTranslation = 0.05f;
    public float maxRotationDegrees = 5f;

    private Vector3 _oldPosition;
    private Quaternion _oldRotation = Quaternion.Identity;

    protected override void OnCreate()
    {
        _oldPosition = Transform.LocalPosition;
        _oldRotation = Transform.LocalRotation;
    }

    protected override void OnLateUpdate()
    {
        var dt = (float)World.Clock.DeltaTime;
        var animatedPosition = Transform.LocalPosition;
        var animatedRotation = Transform.LocalRotation;
        var goalPosition = Vector3.Lerp(_oldPosition, animatedPosition, Math.Clamp(dt * bounceFactor, 0f, 1f));
        var goalRotation = Quaternion.Slerp(_oldRotation, animatedRotation, Math.Clamp(dt * wobbleFactor, 0f, 1f));
        var rotation = RotateTowards(animatedRotation, goalRotation, maxRotationDegrees);
        var position = MoveTowards(animatedPosition, goalPosition, maxTranslation);
        Transform.LocalRotation = rotation;
        Transform.LocalPosition = position;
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
