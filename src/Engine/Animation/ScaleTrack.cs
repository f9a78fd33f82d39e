using System.Numerics;

namespace Warband.Engine.Animation;

/// <summary>Drives the local scale of the object at <see cref="AnimationTrack.Path"/> (UI elements included).</summary>
public sealed class ScaleTrack : Vector3Track
{
    public override TrackProperty Property => TrackProperty.Scale;

    public override Vector4 Sample(float time) => new(Evaluate(time), 0f);
}
