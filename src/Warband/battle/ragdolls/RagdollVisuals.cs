using Warband.Engine;

namespace Misc.Entities.Ragdoll;

/// <summary>Marks the holder of a ragdoll's visual variants; it has no behaviour.</summary>
public class RagdollVisuals : Component
{
}
