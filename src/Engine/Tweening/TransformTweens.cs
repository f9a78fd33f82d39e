using System.Numerics;
using Warband.Engine.Mathematics;

namespace Warband.Engine.Tweening;

/// <summary>Tweens of a transform's position, scale and rotation. The transform is the tween's target.</summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static ValueTween<Vector3> TweenMove(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(() => transform.Position, v => transform.Position = v, end, duration, transform);

    public static ValueTween<float> TweenMoveX(this Transform transform, float x, float duration) =>
        Tweens.To(() => transform.Position.X, v => transform.Position = transform.Position with { X = v }, x, duration, transform);

    public static ValueTween<float> TweenMoveY(this Transform transform, float y, float duration) =>
        Tweens.To(() => transform.Position.Y, v => transform.Position = transform.Position with { Y = v }, y, duration, transform);

    public static ValueTween<float> TweenMoveZ(this Transform transform, float z, float duration) =>
        Tweens.To(() => transform.Position.Z, v => transform.Position = transform.Position with { Z = v }, z, duration, transform);

    /// <summary>Moves the local position to <paramref name="end"/>.</summary>
    public static ValueTween<Vector3> TweenLocalMove(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration, transform);

    public static ValueTween<float> TweenLocalMoveX(this Transform transform, float x, float duration) =>
        Tweens.To(() => transform.LocalPosition.X, v => transform.LocalPosition = transform.LocalPosition with { X = v }, x, duration, transform);

    public static ValueTween<float> TweenLocalMoveY(this Transform transform, float y, float duration) =>
        Tweens.To(() => transform.LocalPosition.Y, v => transform.LocalPosition = transform.LocalPosition with { Y = v }, y, duration, transform);

    public static ValueTween<float> TweenLocalMoveZ(this Transform transform, float z, float duration) =>
        Tweens.To(() => transform.LocalPosition.Z, v => transform.LocalPosition = transform.LocalPosition with { Z = v }, z, duration, transform);

    /// <summary>Scales the local scale to <paramref name="end"/>.</summary>
    public static ValueTween<Vector3> TweenLocalScale(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration, transform);

    /// <summary>Scales the local scale uniformly to <paramref name="end"/>.</summary>
    public static ValueTween<Vector3> TweenLocalScale(this Transform transform, float end, float duration) =>
        transform.TweenLocalScale(new Vector3(end), duration);

    /// <summary>Turns the world rotation to <paramref name="end"/> along the shortest arc.</summary>
    public static ValueTween<Quaternion> TweenRotate(this Transform transform, Quaternion end, float duration) =>
        Tweens.To(() => transform.Rotation, v => transform.Rotation = v, end, duration, transform);

    /// <summary>Turns the local rotation to <paramref name="end"/> along the shortest arc.</summary>
    public static ValueTween<Quaternion> TweenLocalRotate(this Transform transform, Quaternion end, float duration) =>
        Tweens.To(() => transform.LocalRotation, v => transform.LocalRotation = v, end, duration, transform);

    /// <summary>
    /// Turns the local rotation through Euler angles (degrees) from the current local Euler angles to
    /// <paramref name="endEuler"/>, interpolating the angles themselves: 0 to 360 is one full turn, not none.
    /// </summary>
    public static ValueTween<Vector3> TweenLocalRotateEuler(this Transform transform, Vector3 endEuler, float duration) =>
        Tweens.To(() => transform.LocalEulerAngles, v => transform.LocalRotation = Rotations.Euler(v), endEuler, duration, transform);

    /// <summary>Punches the local scale by <paramref name="strength"/> and returns it to its start value.</summary>
    public static PunchTween TweenPunchScale(this Transform transform, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => transform.LocalScale, v => transform.LocalScale = v, strength, duration, vibrato, elasticity, transform);

    /// <summary>Punches the local position by <paramref name="strength"/> and returns it to its start value.</summary>
    public static PunchTween TweenPunchPosition(this Transform transform, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => transform.LocalPosition, v => transform.LocalPosition = v, strength, duration, vibrato, elasticity, transform);

    /// <summary>Punches the local rotation's Euler angles by <paramref name="strength"/> degrees.</summary>
    public static PunchTween TweenPunchRotation(this Transform transform, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var start = transform.LocalRotation;
        return Tweens.Punch(() => Vector3.Zero, v => transform.LocalRotation = start * Rotations.Euler(v), strength, duration, vibrato, elasticity, transform);
    }
}
