namespace Misc.Entities.Ragdoll;

/// <summary>The visual variants of a ragdoll.</summary>
public enum RagdollVisualType
{
    Visual1 = 0,
    Visual2 = 1,
}
