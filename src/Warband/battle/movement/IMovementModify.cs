using System.Numerics;

namespace Stride;

/// <summary>A component that may change a movement direction.</summary>
public interface IMovementModify
{
    void OverrideDirection(Vector3 startPos, ref Vector3 dir);
}
