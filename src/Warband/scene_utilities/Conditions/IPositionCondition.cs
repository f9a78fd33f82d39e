using System.Numerics;

namespace Relic.PowerUps;

/// <summary>A test of a world position (for example whether something may be placed there).</summary>
public interface IPositionCondition
{
    bool IsMet(Vector3 position);
}
