using Warband.Engine;
using Warband.Engine.Physics;

namespace Misc.Entities.Ragdoll;

/// <summary>
/// The physical part of a bone: its rigid body, joint and collider (taken from its own object when not set) and
/// the constraints its body had when the component started.
/// </summary>
public class BonePhysics : Component
{
    public RagdollHandler? mainHandler;

    public BoneType ragdollType;

    public RigidBody? attachedRigidbody;

    public CharacterJoint? attachedJoint;

    [Serialize] private Collider? _collider;

    public RigidBodyConstraints constraints;

    private bool _locked;

    /// <summary>The bone's collider.</summary>
    public Collider? Collider
    {
        get => _collider;
        set => _collider = value;
    }

    /// <summary>
    /// The constraints remembered at start (at creation when asked before the start). Once a handler has used them
    /// they are kept, so constraints the handler itself set are never taken for the authored ones.
    /// </summary>
    public RigidBodyConstraints RememberedConstraints
    {
        get
        {
            _locked = true;
            return constraints;
        }
    }

    protected override void OnCreate()
    {
        mainHandler ??= GetComponentInParent<RagdollHandler>();
        attachedRigidbody ??= GetComponent<RigidBody>();
        attachedJoint ??= GetComponent<CharacterJoint>();
        _collider ??= GetComponent<Collider>();
        Remember();
    }

    protected override void OnStart() => Remember();

    /// <summary>Applies one bone's parameters: body mass, drags and gravity, collider material, joint limits; nothing for none.</summary>
    public void SetParameters(RagdollBoneParameters? p)
    {
        if (p == null)
        {
            return;
        }

        if (attachedRigidbody != null)
        {
            attachedRigidbody.Mass = p.mass;
            attachedRigidbody.Drag = p.drag;
            attachedRigidbody.AngularDrag = p.angularDrag;
            attachedRigidbody.UseGravity = p.useGravity;
        }

        if (_collider != null)
        {
            _collider.Material = p.physicsMaterial;
        }

        if (attachedJoint != null)
        {
            attachedJoint.Swing1Limit = p.swing1.Get();
            attachedJoint.Swing2Limit = p.swing2.Get();
            attachedJoint.LowTwistLimit = p.lowTwist.Get();
            attachedJoint.HighTwistLimit = p.highTwist.Get();
        }
    }

    private void Remember()
    {
        if (_locked)
        {
            return;
        }

        constraints = attachedRigidbody?.Constraints ?? RigidBodyConstraints.None;
    }
}
