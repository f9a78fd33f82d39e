using System.Collections.Generic;

namespace Brackwell.Modules.Saving.Runtime.Transforms;

/// <summary>A recorded node: its placement and its children's records by child index (null for a node without children).</summary>
public sealed class TransformNode
{
    public TransformData NodeTransformData;
    public List<TransformNode>? ChildrenTransformsData;
}
