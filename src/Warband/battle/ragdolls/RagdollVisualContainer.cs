using Warband.Engine;

namespace Misc.Entities.Ragdoll;

/// <summary>One visual variant of a ragdoll.</summary>
public sealed class RagdollVisualContainer
{
    public RagdollVisualType VisualType;

    public SceneObject? Visual;
}
