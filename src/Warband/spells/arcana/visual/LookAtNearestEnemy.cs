using System.Numerics;
using Brackwell.Modules.Utils.Extensions;
using Core.Damagables;
using Warband.Engine;
using Warband.Engine.Mathematics;

namespace Arcana.Visual.Other;

/// <summary>A turret: every frame it looks along the offset to the nearest living body hostile to its own body's team; with none it keeps its rotation.</summary>
public sealed class LookAtNearestEnemy : Component
{
    [Serialize] private Damageable? _damagable;

    private IterationFilter<Damageable>? _iterationFilter;
    private Vector3 _dir;

    public Damageable? Damagable { get => _damagable; set => _damagable = value; }

    /// <summary>The last offset looked along.</summary>
    public Vector3 Direction => _dir;

    protected override void OnCreate() => _damagable ??= GetComponentInParent<Damageable>();

    protected override void OnUpdate()
    {
        if (_damagable == null)
        {
            return;
        }

        _iterationFilter ??= new IterationFilter<Damageable>().Where(d => d.IsAlive);
        var target = Damageable.GetAllEnemysOfTeam(_damagable.CurrentTeam).FindClosed(Transform.Position, _iterationFilter);
        if (target == null)
        {
            return;
        }

        var offset = target.Transform.Position - Transform.Position;
        if (offset.LengthSquared() > 0f)
        {
            Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(offset));
        }

        _dir = offset;
    }
}
