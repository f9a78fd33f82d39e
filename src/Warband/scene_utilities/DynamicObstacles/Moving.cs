using System;
using System.Numerics;
using Warband.Engine;

namespace Misc.Entities.DynamicObstacles;

/// <summary>
/// Slides the body along the segment from <see cref="GlobalMin"/> to <see cref="GlobalMax"/> (offsets from where the
/// body stood at initialisation); the value is the interpolation parameter. With <c>_min</c> equal to <c>_max</c>
/// nothing moves.
/// </summary>
[Serializable]
public sealed class Moving : DynamicMovingType, IInverseValue
{
    [Serialize] private Vector3 _min;
    [Serialize] private Vector3 _max;
    [Serialize] private Vector3 _startPos;

    public Moving()
    {
    }

    public Moving(Vector3 min, Vector3 max)
    {
        _min = min;
        _max = max;
    }

    public Vector3 GlobalMin => _startPos + _min;

    public Vector3 GlobalMax => _startPos + _max;

    /// <summary>The projection of the start position on the segment: dot(start − min, max − min) / |max − min|²; 0 for an empty segment.</summary>
    public float GetValue
    {
        get
        {
            var span = GlobalMax - GlobalMin;
            var length = span.LengthSquared();
            return length > 0f ? Vector3.Dot(_startPos - GlobalMin, span) / length : 0f;
        }
    }

    public override void OnInit() => _startPos = Handler!.Position;

    public override void Update(float normalValue)
    {
        if (_min == _max || Handler == null)
        {
            return;
        }

        Handler.MovePosition(Vector3.Lerp(GlobalMin, GlobalMax, normalValue));
    }

    public override void OnShifted(Vector3 delta) => _startPos += delta;

    public override void OnDrawGizmos()
    {
    }
}
