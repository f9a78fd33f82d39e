using System;
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Physics;

namespace Relic.PowerUps;

/// <summary>A position is free when no solid collider of the chosen layers overlaps the sphere of <see cref="_radius"/> around it; triggers do not count.</summary>
[Serializable]
public sealed class FreeSphereCondition : IPositionCondition
{
    [Serialize]
    private float _radius = 0.5f;

    [Serialize]
    private int _layer = PhysicsQueries.AllLayers;

    public FreeSphereCondition()
    {
    }

    public FreeSphereCondition(float radius, int layerMask)
    {
        _radius = radius;
        _layer = layerMask;
    }

    public bool IsMet(Vector3 position) => !PhysicsQueries.CheckSphere(position, _radius, _layer, ignoreTriggers: true);
}
