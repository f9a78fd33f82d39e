using System.Numerics;
using Warband.Core;
using Warband.Engine.Mathematics;
using Warband.Engine.Physics;

namespace Stride;

/// <summary>
/// Turns the body toward <see cref="LookingAt.TargetDirection"/> (flattened to the ground) every physics step, by at
/// most <see cref="RotateSpeed"/> × step × 365 degrees; still while the direction is zero, and still between fights
/// unless the unit walks a path of its own (the march off a won stage and the finish walk turn it as it walks).
/// </summary>
public class SmoothLookAtTarget : LookingAt
{
    public float RotateSpeed = 1f;

    private RigidBody? _rb;
    private NavMeshMovement? _movement;

    protected override void OnCreate()
    {
        _rb = GetComponent<RigidBody>();
        _movement = GetComponent<NavMeshMovement>();
    }

    protected override void OnFixedStep()
    {
        var direction = TargetDirection;
        if (direction == Vector3.Zero || !(RuntimeStagesStatesListener.IsStageStarted || _movement is { IsMove: true }))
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
