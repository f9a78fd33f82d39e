using System;
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Mathematics;

namespace Misc.Entities.DynamicObstacles;

/// <summary>
/// Turns the body about its start rotation: the value v gives the Euler angles <c>_axis</c> × v × 360 degrees, so the
/// whole value range is one full turn per unit of <c>_axis</c>. The start rotation is recorded at initialisation when
/// the owner starts from its own placement.
/// </summary>
[Serializable]
public sealed class Rotating : DynamicMovingType
{
    [Serialize] private Vector3 _axis;

    private Quaternion? _startRotation;

    public Rotating()
    {
    }

    public Rotating(Vector3 axis) => _axis = axis;

    /// <summary>The recorded start rotation, or null.</summary>
    public Quaternion? StartRotation => _startRotation;

    public override void OnInit()
    {
        if (Target != null && Target.StartMoveFromThisPosition)
        {
            _startRotation = Handler!.Rotation;
        }
    }

    public override void Update(float normalValue)
    {
        if (Handler == null)
        {
            return;
        }

        var q = Rotations.Euler(_axis * normalValue * 360f);
        if (_startRotation is { } start)
        {
            q = start * q;
        }

        Handler.MoveRotation(q);
    }
}
