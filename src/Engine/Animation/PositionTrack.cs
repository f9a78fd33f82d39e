using System.Numerics;

namespace Warband.Engine.Animation;

/// <summary>Drives the local position of the object at <see cref="AnimationTrack.Path"/>.</summary>
public sealed class PositionTrack : Vector3Track
{
    public override TrackProperty Property => TrackProperty.Position;

    public override Vector4 Sample(float time) => new(Evaluate(time), 0f);
}
