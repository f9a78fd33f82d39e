using System.Collections.Generic;
using System.Numerics;
using Brackwell.Modules.Utils.Extensions;
using Core.Damagables;
using Warband.Engine.Mathematics;

namespace Arcana.Weapons;

/// <summary>
/// A chain-lightning bolt: flies straight; each enemy it enters for the first time takes the damage with push and
/// shows the hit effect; with no ricochet left the bolt ends at the end of the frame. Otherwise it turns
/// horizontally toward the nearest living enemy it has not hit yet, if that one is within the data's ricochet
/// distance, and spends a ricochet; an enemy out of reach lets it fly on to the edge of its box.
/// </summary>
public sealed class LightingProjectile : SimpleProjectile
{
    private readonly List<Damageable> _collidedEnemys = new(8);
    private readonly HashSet<Damageable> _collidedSet = new();
    private int _currentRicochetCount;
    private IterationFilter<Damageable>? _filter;
    private Vector3 _dir;
    private Vector3 _pos;

    /// <summary>Ricochets left.</summary>
    public int RemainingRicochets
    {
        get => _currentRicochetCount;
        set => _currentRicochetCount = value;
    }

    /// <summary>The bodies this bolt has hit, in order.</summary>
    public IReadOnlyList<Damageable> CollidedEnemys => _collidedEnemys;

    /// <summary>Where and toward which horizontal direction the last ricochet turned the bolt.</summary>
    public (Vector3 Position, Vector3 Direction) LastRicochet => (_pos, _dir);

    protected override void OnEnable()
    {
        base.OnEnable();
        _collidedEnemys.Clear();
        _collidedSet.Clear();
    }

    public override void OnEnterToTarget(Damageable damageable)
    {
        if (_collidedSet.Contains(damageable))
        {
            return;
        }

        DealDamage(damageable);
        _collidedEnemys.Add(damageable);
        _collidedSet.Add(damageable);
        CreateHitEffect();
        if (_currentRicochetCount <= 0)
        {
            DestroyAtEndOfFrame();
        }

        _filter ??= new IterationFilter<Damageable>().Where(d => d.IsAlive).Ignore(_collidedSet);
        var next = Damageable.GetAllEnemysOfTeam(Team).FindClosed(Transform.Position, _filter);
        if (next == null || SpellData is not LightingData data)
        {
            return;
        }

        if (Vector3.Distance(next.Transform.Position, Transform.Position) > data.MAXDistanceToRicochet)
        {
            return;
        }

        var offset = next.Transform.Position - Transform.Position;
        offset.Y = 0f;
        if (offset.LengthSquared() > 0f)
        {
            _dir = Vector3.Normalize(offset);
            _pos = Transform.Position;
            Transform.Rotation = Rotations.LookRotation(_dir);
        }

        _currentRicochetCount--;
    }
}
