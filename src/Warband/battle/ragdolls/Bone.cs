using Warband.Engine;

namespace Misc.Entities.Ragdoll;

/// <summary>A named bone of a ragdoll; its physics part is taken from its children when not set.</summary>
public class Bone : Component
{
    public BonePhysics? Physics;

    protected override void OnCreate() => Physics ??= GetComponentInChildren<BonePhysics>(includeInactive: true);
}
