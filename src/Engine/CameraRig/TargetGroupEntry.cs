namespace Warband.Engine.CameraRig;

/// <summary>One member of a <see cref="TargetGroup"/>: a transform, its weight in the centre and its radius for framing.</summary>
public struct TargetGroupEntry
{
    /// <summary>The member; a destroyed transform does not count.</summary>
    public Transform? Target;
    /// <summary>Share in the centre; 0 leaves the member out.</summary>
    public float Weight;
    /// <summary>Metres around the member that framing keeps in view.</summary>
    public float Radius;

    public TargetGroupEntry(Transform? target, float weight, float radius)
    {
        Target = target;
        Weight = weight;
        Radius = radius;
    }
}
