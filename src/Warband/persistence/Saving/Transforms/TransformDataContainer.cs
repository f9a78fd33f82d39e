using Warband.Engine;

namespace Brackwell.Modules.Saving.Runtime.Transforms;

/// <summary>A recorded hierarchy: the root node of a <see cref="TransformRecorder"/>'s recording.</summary>
public sealed class TransformDataContainer : DataAsset
{
    public TransformNode? ParentNode;
}
