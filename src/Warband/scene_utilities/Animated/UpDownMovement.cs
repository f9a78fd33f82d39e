using Brackwell.Modules.Utils.Extensions;
using Warband.Engine;
using Warband.Engine.Tweening;

/// <summary>
/// Bobs its object up and down around the height it had when enabled, at <see cref="_speed"/> units per second,
/// <see cref="_offset"/> above and below. With <see cref="_randomDelay"/> the motion starts after a random delay of
/// up to <see cref="_maxDelay"/> seconds, so a row of bobbing objects does not move in step. Heights are read locally
/// and driven in world space (they agree for an object whose parent has no offset, rotation or scale).
/// Disabling stops the motion.
/// </summary>
public sealed class UpDownMovement : ExtendedComponent
{
    /// <summary>Which way the motion starts.</summary>
    public enum Direction
    {
        Up = 0,
        Down = 1,
    }

    [Serialize]
    private float _offset = 1f;

    [Serialize]
    private float _speed = 1f;

    [Serialize]
    private bool _randomDelay = true;

    [Serialize]
    private float _maxDelay = 3f;

    [Serialize]
    private Direction _startDirection = Direction.Up;

    [Serialize]
    private Ease _ease = Ease.Linear;

    [Serialize]
    private float _initialPositionY;

    protected override void OnEnable()
    {
        _initialPositionY = Transform.LocalPosition.Y;
        if (_randomDelay)
        {
            InvokeAtTime(World.Random.Range(0f, _maxDelay), StartMoving);
        }
        else
        {
            StartMoving();
        }
    }

    protected override void OnDisable() => Tweens.Kill(Transform);

    private void StartMoving()
    {
        // Without a distance or a speed every leg would last no time and the two legs would call each other forever.
        if (_offset <= 0f || _speed <= 0f)
        {
            return;
        }

        if (_startDirection == Direction.Up)
        {
            MoveUp();
        }
        else
        {
            MoveDown();
        }
    }

    private void MoveUp()
    {
        var top = _initialPositionY + _offset;
        Transform.TweenMoveY(top, Duration(top - Transform.LocalPosition.Y)).SetEase(_ease).OnComplete(MoveDown);
    }

    private void MoveDown()
    {
        var bottom = _initialPositionY - _offset;
        Transform.TweenMoveY(bottom, Duration(Transform.LocalPosition.Y - bottom)).SetEase(_ease).OnComplete(MoveUp);
    }

    private float Duration(float distance) => System.MathF.Max(0f, distance) / _speed;
}
