using System;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Physics;

namespace Misc.Physic;

/// <summary>
/// Switches a body of rigid bodies and colliders between animated (kinematic, colliders off) and physical
/// (dynamic, colliders on), splitting <c>_mass</c> evenly over the bodies each time. It switches itself off on creation.
/// </summary>
public class Ragdoll : Component
{
    [Serialize] private float _mass = 10f;
    [Serialize] private RigidBody[] _rbs = Array.Empty<RigidBody>();
    [Serialize] private RigidBody? _centerBody;
    [Serialize] private Collider[] _colliders = Array.Empty<Collider>();
    [Serialize] private CallbackList _onEnableRagdoll = new();
    [Serialize] private CallbackList _onDisableRagdoll = new();

    /// <summary>Total mass of the ragdoll.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = value;
    }

    /// <summary>The ragdoll's bodies.</summary>
    public RigidBody[] Rbs
    {
        get => _rbs;
        set => _rbs = value;
    }

    /// <summary>The body that receives launch impulses.</summary>
    public RigidBody? CenterBody
    {
        get => _centerBody;
        set => _centerBody = value;
    }

    /// <summary>The ragdoll's colliders.</summary>
    public Collider[] Colliders
    {
        get => _colliders;
        set => _colliders = value;
    }

    /// <summary>Raised after switching to physical.</summary>
    public CallbackList OnEnableRagdoll => _onEnableRagdoll;

    /// <summary>Raised after switching to animated.</summary>
    public CallbackList OnDisableRagdoll => _onDisableRagdoll;

    /// <summary>Physical (true) or animated (false); see the class summary.</summary>
    public bool IsRagdollActive
    {
        set
        {
            var share = _rbs.Length > 0 ? _mass / _rbs.Length : 0f;
            for (var i = 0; i < _rbs.Length; i++)
            {
                var body = _rbs[i];
                if (!EngineObject.IsAlive(body))
                {
                    continue;
                }

                body.IsKinematic = !value;
                if (share > 0f)
                {
                    body.Mass = share;
                }
            }

            for (var i = 0; i < _colliders.Length; i++)
            {
                if (EngineObject.IsAlive(_colliders[i]))
                {
                    _colliders[i].Enabled = value;
                }
            }

            (value ? _onEnableRagdoll : _onDisableRagdoll).Invoke();
        }
    }

    protected override void OnCreate() => IsRagdollActive = false;
}
