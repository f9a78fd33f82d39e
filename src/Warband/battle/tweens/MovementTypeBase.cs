using System.Numerics;

namespace Warband.Core.Tweens;

/// <summary>
/// A way of moving from an initial position toward an aim point at a fixed speed: <see cref="Progress"/> runs from
/// 0 to 1 in initial distance ÷ <see cref="Speed"/> seconds.
/// </summary>
public abstract class MovementTypeBase
{
    public float Speed = 5f;

    public Vector3 InitialPosition;

    public float Distance;

    public float StepScale;

    public float Progress;

    /// <summary>Starts a move from <paramref name="initialPosition"/> toward <paramref name="targetPosition"/>.</summary>
    public void Init(Vector3 initialPosition, Vector3 targetPosition)
    {
        InitialPosition = initialPosition;
        Distance = Vector3.Distance(initialPosition, targetPosition);
        Progress = 0f;
        StepScale = Distance > 0f ? Speed / Distance : float.PositiveInfinity;
        OnInit();
    }

    /// <summary>Called at the end of <see cref="Init"/>.</summary>
    protected virtual void OnInit()
    {
    }

    /// <summary>Advances by <paramref name="delta"/> seconds toward <paramref name="targetPosition"/> and returns the new position.</summary>
    public virtual Vector3 NextPosition(Vector3 targetPosition, float delta)
    {
        if (delta > 0f)
        {
            Progress = System.MathF.Min(Progress + StepScale * delta, 1f);
        }

        // At the end the aim itself, not a rounded interpolation of it, so a zero minimum distance is met.
        return Progress >= 1f ? targetPosition : Vector3.Lerp(InitialPosition, targetPosition, Progress);
    }
}
