using System.Numerics;
using Warband.Engine;

namespace Brackwell.Modules.Saving.Runtime.Transforms;

/// <summary>A node's local placement: position, rotation and scale.</summary>
public struct TransformData
{
    public Vector3 LocalPosition;
    public Quaternion LocalRotation;
    public Vector3 LocalScale;

    public TransformData(Vector3 localPosition, Quaternion localRotation, Vector3 localScale)
    {
        LocalPosition = localPosition;
        LocalRotation = localRotation;
        LocalScale = localScale;
    }

    /// <summary>Captures the local position, rotation and scale of <paramref name="node"/>.</summary>
    public TransformData(Transform node) : this(node.LocalPosition, node.LocalRotation, node.LocalScale)
    {
    }

    /// <summary>Sets the node's local position, then local rotation, then local scale.</summary>
    public readonly void ApplyTo(Transform node)
    {
        node.LocalPosition = LocalPosition;
        node.LocalRotation = LocalRotation;
        node.LocalScale = LocalScale;
    }
}
