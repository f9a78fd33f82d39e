using System.Numerics;
using Core.Damagables;
using Warband.Engine.Physics;

namespace Misc.Damagables.Effects;

/// <summary>
/// Knock-back: a hit's <see cref="RepulsionParameter"/> adds a horizontal punch, which decays every physics step
/// by itself times the step length and is then written as the rigid body's velocity (the effect owns that velocity).
/// </summary>
public class RepulsionDamagableEffect : DamagablesEffect
{
    private Vector3 _currentPunchForce;
    private RigidBody? _rb;

    /// <summary>The punch still to be spent.</summary>
    public Vector3 CurrentPunchForce => _currentPunchForce;

    protected override void OnCreate() => _rb = GetComponent<RigidBody>();

    /// <summary>Adds the punch of the first repulsion among <paramref name="damageParameters"/>, if any.</summary>
    public override void TakeDamage(int count, Damageable.Team team, IDamageParameter[] damageParameters)
    {
        for (var i = 0; i < damageParameters.Length; i++)
        {
            if (damageParameters[i] is RepulsionParameter repulsion)
            {
                AddPunchForce(repulsion.Direction * repulsion.Power);
                return;
            }
        }
    }

    /// <summary>Adds the horizontal part of <paramref name="power"/> (x and z; y is dropped).</summary>
    public virtual void AddPunchForce(Vector3 power)
    {
        _currentPunchForce.X += power.X;
        _currentPunchForce.Z += power.Z;
    }

    protected override void OnFixedStep()
    {
        if (_rb == null)
        {
            return;
        }

        _currentPunchForce -= _currentPunchForce * World.Clock.DeltaTime;
        _rb.Velocity = _currentPunchForce;
    }
}
