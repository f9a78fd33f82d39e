using System;
using System.Numerics;
using Warband.Engine.Physics;

namespace Misc.Entities.DynamicObstacles;

/// <summary>
/// How an obstacle's normalised value moves its body, chosen when the obstacle is authored. <see cref="Init"/> runs
/// once: it stores the body and the owner, calls <see cref="OnInit"/> and marks the record initialised.
/// </summary>
[Serializable]
public abstract class DynamicMovingType
{
    /// <summary>The moved body (set by <see cref="Init"/>).</summary>
    public RigidBody? Handler;

    /// <summary>The owning obstacle (set by <see cref="Init"/>).</summary>
    public DynamicObstacle? Target;

    protected bool _isInit;

    /// <summary>True once <see cref="Init"/> ran.</summary>
    public bool IsInit => _isInit;

    /// <summary>Stores the body and owner and initialises the record, the first time only.</summary>
    public void Init(RigidBody handler, DynamicObstacle executor)
    {
        if (_isInit)
        {
            return;
        }

        Handler = handler;
        Target = executor;
        OnInit();
        _isInit = true;
    }

    /// <summary>Moves the body to the placement of <paramref name="normalValue"/> (0 to 1).</summary>
    public abstract void Update(float normalValue);

    /// <summary>Called once by <see cref="Init"/>; nothing unless overridden.</summary>
    public virtual void OnInit()
    {
    }

    /// <summary>Editor drawing; nothing unless overridden.</summary>
    public virtual void OnDrawGizmos()
    {
    }

    /// <summary>The obstacle was carried by <paramref name="delta"/> with its surroundings (a reused track piece); nothing unless overridden.</summary>
    public virtual void OnShifted(Vector3 delta)
    {
    }
}
