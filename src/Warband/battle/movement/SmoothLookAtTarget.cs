using System.Numerics;
using Warband.Core;
using Warband.Engine.Mathematics;
using Warband.Engine.Physics;

namespace Stride;

/// <summary>
/// Turns the body toward <see cref="LookingAt.TargetDirection"/> (flattened to the ground) every physics step, by at
/// most <see cref="RotateSpeed"/> × step × 365 degrees; still while the direction is zero or fighting is off.
/// </summary>
public class SmoothLookAtTarget : LookingAt
{
    public float RotateSpeed = 1f;

    private RigidBody? _rb;

    protected override void OnCreate() => _rb = GetComponent<RigidBody>();

    protected override void OnFixedStep()
    {
        var direction = TargetDirection;
        if (direction == Vector3.Zero || !RuntimeStagesStatesListener.IsStageStarted)
        {
            return;
        }

        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (flat == Vector3.Zero)
        {
            return;
        }

        var maxDegrees = RotateSpeed * World.Clock.DeltaTime * 365f;
        var useBody = _rb != null && _rb.Body != null;
        var current = useBody ? _rb!.Rotation : Transform.Rotation;
        var next = Rotations.RotateTowards(current, Rotations.LookRotation(flat), maxDegrees);
        if (useBody)
        {
            _rb!.Rotation = next;
        }
        else
        {
            Transform.Rotation = next;
        }
    }
}
