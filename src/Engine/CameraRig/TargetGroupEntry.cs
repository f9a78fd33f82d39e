namespace Warband.Engine.CameraRig;

/// <summary>One member of a <see cref="TargetGroup"/>: a transform, its weight in the centre and its radius for framing.</summary>
public struct TargetGroupEntry
{
    public Transform? Target;
    public float Weight;
    public float Radius;

    public TargetGroupEntry(Transform? target, float weight, float radius)
    {
        Target = target;
        Weight = weight;
        Radius = radius;
    }
}
