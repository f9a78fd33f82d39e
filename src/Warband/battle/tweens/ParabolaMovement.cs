using System.Numerics;

namespace Warband.Core.Tweens;

/// <summary>A lobbed move: the straight line plus an arc that peaks halfway at the arc factor times the initial distance.</summary>
public sealed class ParabolaMovement : MovementTypeBase
{
    private readonly float _arcHeight;
    private float _targetArcHeight;

    public ParabolaMovement(float arcHeight) => _arcHeight = arcHeight;

    /// <summary>The peak height above the straight line for the current move.</summary>
    public float TargetArcHeight => _targetArcHeight;

    protected override void OnInit() => _targetArcHeight = _arcHeight * Distance;

    /// <inheritdoc />
    public override Vector3 NextPosition(Vector3 targetPosition, float delta)
    {
        var position = base.NextPosition(targetPosition, delta);
        var fromMiddle = Progress - 0.5f;
        position.Y += (1f - 4f * fromMiddle * fromMiddle) * _targetArcHeight;
        return position;
    }
}
