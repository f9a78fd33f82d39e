using System;
using Warband.Engine;

namespace Core.Input;

/// <summary>
/// The touch reader plus swipes: while the pointer is held, a frame without movement executes the pause-or-resume
/// command (at most once per press), and a drag along the configured axis becomes a rotation: left of
/// <see cref="_swipeMinDistance"/> pixels rotates right, right of it rotates left, by the drag as degrees.
/// Releasing executes the stop command.
/// </summary>
public class SwipeInputReader : TouchInputReader
{
    [Serialize]
    protected float _swipeMinDistance = 12f;

    private bool _stillHandled;

    public RotateCommand? RotateLeftCommand { get; set; }

    public RotateCommand? RotateRightCommand { get; set; }

    public ICommand? StopRotateCommand { get; set; }

    protected override void Step()
    {
        base.Step();
        var input = World.Input;
        if (input.PointerDown)
        {
            _stillHandled = false;
        }

        if (input.PointerHeld)
        {
            var position = input.PointerPosition;
            var dx = position.X - LastPosition.X;
            var dy = position.Y - LastPosition.Y;
            if (MathF.Abs(dx) < _tapMaxDistance && MathF.Abs(dy) < _tapMaxDistance && !_stillHandled)
            {
                // Once per press: a finger held still would otherwise toggle pause every frame.
                _stillHandled = true;
                PauseResumeCommand?.Execute();
            }

            if (IsRotationNeeded(dx, dy))
            {
                SendRotation(dx, DeltaAngle(LastPosition.X, position.X));
            }

            LastPosition = position;
        }

        if (input.PointerUp)
        {
            StopRotateCommand?.Execute();
        }
    }

    private static bool IsRotationNeeded(float dx, float dy)
    {
        var type = InputConfig.Instance?.Type ?? ControlType.Taps;
        return (type == ControlType.LeftRigthSwipe && MathF.Abs(dx) > MathF.Abs(dy))
            || (type == ControlType.UpDownSwipe && MathF.Abs(dy) > MathF.Abs(dx));
    }

    private void SendRotation(float dx, float angle)
    {
        if (dx < -_swipeMinDistance)
        {
            RotateRightCommand?.Execute(angle);
        }
        else if (dx > _swipeMinDistance)
        {
            RotateLeftCommand?.Execute(angle);
        }
    }

    /// <summary>The shortest signed difference from <paramref name="current"/> to <paramref name="target"/> in degrees, in −180 … 180.</summary>
    internal static float DeltaAngle(float current, float target)
    {
        var delta = (target - current) % 360f;
        if (delta > 180f)
        {
            delta -= 360f;
        }
        else if (delta < -180f)
        {
            delta += 360f;
        }

        return delta;
    }
}
