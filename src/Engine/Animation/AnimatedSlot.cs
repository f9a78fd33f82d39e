using System.Numerics;

namespace Warband.Engine.Animation;

/// <summary>One (object, property) an animator drives, with the value it had when bound and this frame's blend sum.</summary>
internal sealed class AnimatedSlot
{
    public AnimatedSlot(TrackProperty property, SceneObject? target, IAlphaTarget? alpha)
    {
        Property = property;
        Target = target;
        Alpha = alpha;
        Default = Read();
    }

    public TrackProperty Property { get; }

    /// <summary>The driven object; null when the track's path named no object (the track is then skipped).</summary>
    public SceneObject? Target { get; }

    public IAlphaTarget? Alpha { get; }

    public Vector4 Default { get; }

    public Vector4 Sum;

    public float Weight;

    public bool IsBound => Target != null && (Property != TrackProperty.Alpha || Alpha != null);

    public Vector4 Read()
    {
        if (Target == null)
        {
            return Vector4.Zero;
        }

        var t = Target.Transform;
        switch (Property)
        {
            case TrackProperty.Position:
                return new Vector4(t.LocalPosition, 0f);
            case TrackProperty.Scale:
                return new Vector4(t.LocalScale, 0f);
            case TrackProperty.Rotation:
                var q = t.LocalRotation;
                return new Vector4(q.X, q.Y, q.Z, q.W);
            case TrackProperty.Active:
                return new Vector4(Target.ActiveSelf ? 1f : 0f, 0f, 0f, 0f);
            default:
                return new Vector4(Alpha?.Alpha ?? 1f, 0f, 0f, 0f);
        }
    }

    /// <summary>Adds one weighted sample; rotations are kept in the hemisphere of the first sample so they average along the short arc.</summary>
    public void Accumulate(Vector4 value, float weight)
    {
        if (Property == TrackProperty.Rotation && Weight > 0f && Vector4.Dot(Sum, value) < 0f)
        {
            value = -value;
        }

        Sum += value * weight;
        Weight += weight;
    }

    public void Write(Vector4 value)
    {
        if (Target == null || Target.IsDestroyed)
        {
            return;
        }

        var t = Target.Transform;
        switch (Property)
        {
            case TrackProperty.Position:
                t.LocalPosition = new Vector3(value.X, value.Y, value.Z);
                break;
            case TrackProperty.Scale:
                t.LocalScale = new Vector3(value.X, value.Y, value.Z);
                break;
            case TrackProperty.Rotation:
                var q = new Quaternion(value.X, value.Y, value.Z, value.W);
                if (q.LengthSquared() > 1e-12f)
                {
                    t.LocalRotation = q;
                }

                break;
            case TrackProperty.Active:
                Target.SetActive(value.X >= 0.5f);
                break;
            default:
                if (Alpha != null && EngineObject.IsAlive(Alpha))
                {
                    Alpha.Alpha = value.X;
                }

                break;
        }
    }

    /// <summary>Writes the blended value of this frame's samples, if any, and clears the sum.</summary>
    public void Flush()
    {
        if (Weight <= 0f)
        {
            return;
        }

        var value = Sum / Weight;
        Sum = Vector4.Zero;
        Weight = 0f;
        Write(value);
    }
}
