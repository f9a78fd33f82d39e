using System.Collections.Generic;

namespace Misc.Entities.Ragdoll;

/// <summary>The visual variants a ragdoll may show (data only).</summary>
public sealed class RagdollVisual
{
    public bool needSetVisual = true;

    public List<RagdollVisualContainer> visualContainers = new()
    {
        new() { VisualType = RagdollVisualType.Visual1 },
        new() { VisualType = RagdollVisualType.Visual2 },
    };
}
