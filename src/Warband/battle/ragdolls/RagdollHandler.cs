using System.Collections.Generic;
using Warband.Engine;
using Warband.Engine.Physics;

namespace Misc.Entities.Ragdoll;

/// <summary>
/// Addresses a ragdoll's bones by type: makes chosen bones physical, freezes the rotation of others, applies
/// per-bone parameters. Bones without a rigid body are skipped by every operation.
/// </summary>
public class RagdollHandler : Component
{
    public RigidBody? mainRigidbody;

    public List<Bone> bones = new();

    [Serialize] private RagdollBodyParameters? _parameters;

    /// <summary>The parameters applied last.</summary>
    public RagdollBodyParameters? Parameters => _parameters;

    /// <summary>Listed bones become physical, the others kinematic.</summary>
    public void ActivateAny(IReadOnlyCollection<BoneType> types)
    {
        foreach (var physics in BonesWithBodies())
        {
            physics.attachedRigidbody!.IsKinematic = !Contains(types, physics.ragdollType);
        }
    }

    /// <summary>Every bone becomes physical; listed bones get their remembered constraints, the others a frozen rotation.</summary>
    public void ActivateAnyRotate(IReadOnlyCollection<BoneType> types)
    {
        foreach (var physics in BonesWithBodies())
        {
            var body = physics.attachedRigidbody!;
            var remembered = physics.RememberedConstraints;
            body.IsKinematic = false;
            body.Constraints = Contains(types, physics.ragdollType) ? remembered : RigidBodyConstraints.FreezeRotation;
        }
    }

    /// <summary>Every bone physical with its remembered constraints.</summary>
    public void ActivateAll() => SetAll(kinematic: false);

    /// <summary>Every bone kinematic with its remembered constraints.</summary>
    public void DeactivateAll() => SetAll(kinematic: true);

    /// <summary>Stores the asset and gives every bone the first entry of its type (none when missing).</summary>
    public void SetParameters(RagdollBodyParameters parameters)
    {
        _parameters = parameters;
        for (var i = 0; i < bones.Count; i++)
        {
            var physics = bones[i]?.Physics;
            physics?.SetParameters(parameters.Find(physics.ragdollType));
        }
    }

    private void SetAll(bool kinematic)
    {
        foreach (var physics in BonesWithBodies())
        {
            var remembered = physics.RememberedConstraints;
            physics.attachedRigidbody!.IsKinematic = kinematic;
            physics.attachedRigidbody.Constraints = remembered;
        }
    }

    private IEnumerable<BonePhysics> BonesWithBodies()
    {
        for (var i = 0; i < bones.Count; i++)
        {
            var physics = bones[i]?.Physics;
            if (physics?.attachedRigidbody != null)
            {
                yield return physics;
            }
        }
    }

    private static bool Contains(IReadOnlyCollection<BoneType> types, BoneType type)
    {
        foreach (var t in types)
        {
            if (t == type)
            {
                return true;
            }
        }

        return false;
    }
}
