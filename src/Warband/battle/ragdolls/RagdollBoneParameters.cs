/*
 * Carries the values BonePhysics.SetParameters copies onto a bone's body, collider and joint, with
 * RagdollBodyParameters.Find matching entries by type.
 */
using Warband.Engine.Physics;

namespace Misc.Entities.Ragdoll;

/// <summary>The physical parameters of one bone type.</summary>
public sealed class RagdollBoneParameters
{
    public BoneType type;

    public float mass = 3.125f;

    public float drag;

    public float angularDrag = 0.05f;

    public bool useGravity = true;

    public PhysicsMaterial physicsMaterial = PhysicsMaterial.Default;

    /// <summary>
    /// Each limit starts at zero and still overwrites the joint's own when applied.
    /// </summary>
    public LimitSettings lowTwist = new();

    public LimitSettings highTwist = new();

    public LimitSettings swing1 = new();

    public LimitSettings swing2 = new();
}
