using System;
using System.Collections;
using System.Numerics;
using Core.Damagables;
using Warband.Engine;
using Warband.Engine.Lines;
using Warband.Engine.Mathematics;
using Warband.Engine.Physics;
using Warband.Engine.Routines;

namespace Arcana.Weapons;

/// <summary>
/// The laser beam: shown while fire is on, pointed along <see cref="Direction"/> (reversed when mirrored) and scaled
/// by the stats. For the weapon's whole life a damage routine waits the shot delay (at least a frame) and, while fire
/// is on, casts an unlimited ray from the weapon along the direction, hits the first body on it (the physics query's
/// order, up to 50 hits) with a push toward it, and spends one unit whether or not anything was hit.
/// </summary>
public sealed class LaserWeapon : WeaponBase
{
    private static readonly RaycastHit[] _hits = new RaycastHit[50];

    [Serialize] private SceneObject? _laserObj;
    [Serialize] private bool _isMirrorLaser;
    [Serialize] private float _endPointOffset;
    [Serialize] private LineRenderer[] _lineRenderers = Array.Empty<LineRenderer>();
    [Serialize] private SceneObject? _endPoint;
    [Serialize] private Vector3 _direction = Vector3.UnitZ;

    private readonly IDamageParameter[] _parameters = new IDamageParameter[1];
    private readonly RepulsionParameter _push = new(Vector3.Zero, 0f);
    private Routine? _damageRoutine;

    public LaserWeapon() => _parameters[0] = _push;

    public override StatBase BaseStats => Data.Stats;

    public override Func<int> SetStartBulletCount => () => Data.Stats.BulletCount;

    /// <summary>World direction of the beam and its damage ray.</summary>
    public Vector3 Direction
    {
        get => _direction;
        set => _direction = value;
    }

    /// <summary>The beam object, shown while fire is on.</summary>
    public SceneObject? LaserObj { get => _laserObj; set => _laserObj = value; }

    /// <summary>Points the beam against <see cref="Direction"/> (the damage ray is not mirrored).</summary>
    public bool IsMirrorLaser { get => _isMirrorLaser; set => _isMirrorLaser = value; }

    public float EndPointOffset { get => _endPointOffset; set => _endPointOffset = value; }

    public LineRenderer[] LineRenderers { get => _lineRenderers; set => _lineRenderers = value ?? Array.Empty<LineRenderer>(); }

    public SceneObject? EndPoint { get => _endPoint; set => _endPoint = value; }

    /// <summary>The body the last damage ray hit, if any.</summary>
    public Damageable? LastHit { get; private set; }

    private LaserData Data =>
        AttachedSpell?.Data as LaserData ?? throw new NullReferenceException($"weapon {Name} needs spell data of type LaserData");

    protected override void OnStartUse_Internal()
    {
        _damageRoutine = StartRoutine(DamageLoop());
        _laserObj?.SetActive(false);
    }

    protected override void OnStartShot() => _laserObj?.SetActive(true);

    protected override void OnEndShot() => _laserObj?.SetActive(false);

    protected override void OnUpdate()
    {
        if (!IsShot || _laserObj == null || AttachedSpell == null)
        {
            return;
        }

        var forward = _isMirrorLaser ? -_direction : _direction;
        if (forward.LengthSquared() > 0f)
        {
            _laserObj.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(forward));
        }

        var scale = Data.Stats.ScaleMultiplay;
        _laserObj.Transform.LocalScale = new Vector3(scale, scale, scale);
    }

    /// <summary>Places point 0 of every line at <paramref name="distance"/> behind and the end point past it by the offset, in local space.</summary>
    public void UpdateLaserSettings(float distance)
    {
        var back = -Vector3.UnitZ;
        for (var i = 0; i < _lineRenderers.Length; i++)
        {
            _lineRenderers[i].SetPosition(0, distance * back);
        }

        if (_endPoint != null)
        {
            _endPoint.Transform.LocalPosition = (distance + _endPointOffset) * back;
        }
    }

    private IEnumerator DamageLoop()
    {
        var delay = Data.Stats.ShotDelay;
        var wait = delay > 0f ? Wait.Seconds(delay) : Wait.NextFrame;
        while (true)
        {
            yield return wait;
            if (IsShot)
            {
                FireDamageRay();
                BulletCount -= 1;
            }
        }
    }

    private void FireDamageRay()
    {
        LastHit = null;
        if (_direction.LengthSquared() == 0f)
        {
            return;
        }

        var origin = Transform.Position;
        var count = PhysicsQueries.RaycastAll(origin, Vector3.Normalize(_direction), _hits);
        for (var i = 0; i < count; i++)
        {
            var body = _hits[i].Collider.SceneObject.GetComponent<Damageable>();
            if (body == null)
            {
                continue;
            }

            var offset = body.Transform.Position - origin;
            _push.Direction = offset.LengthSquared() > 0f ? Vector3.Normalize(offset) : Vector3.Zero;
            _push.Power = Data.Stats.RagdollVelocity;
            body.DealDamage(Data.Stats.Damage, CurrentTeam, _parameters);
            LastHit = body;
            break;
        }

        Array.Clear(_hits, 0, count);
    }
}
