using System.Numerics;
using Warband.Engine;

namespace Stride;

/// <summary>A turning component: something sets the direction to face.</summary>
public abstract class LookingAt : Component
{
    private Vector3 _targetDirection;

    /// <summary>The direction to face; zero means none.</summary>
    public virtual Vector3 TargetDirection
    {
        get => _targetDirection;
        set => _targetDirection = value;
    }
}
