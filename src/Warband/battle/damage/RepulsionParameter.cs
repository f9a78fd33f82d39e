using System.Numerics;

namespace Core.Damagables;

/// <summary>A push that comes with a hit: the hit effect adds <see cref="Direction"/> × <see cref="Power"/>.</summary>
public sealed class RepulsionParameter : IDamageParameter
{
    public Vector3 Direction;

    public float Power;

    public RepulsionParameter(Vector3 direction, float power)
    {
        Direction = direction;
        Power = power;
    }
}
