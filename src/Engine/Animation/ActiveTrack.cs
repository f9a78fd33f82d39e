using System.Numerics;

namespace Warband.Engine.Animation;

/// <summary>Switches the active flag of the object at <see cref="AnimationTrack.Path"/>; each key holds until the next.</summary>
public sealed class ActiveTrack : AnimationTrack
{
    public BoolKey[] Keys = Array.Empty<BoolKey>();

    public override TrackProperty Property => TrackProperty.Active;

    public override float Duration => Keys.Length == 0 ? 0f : Keys[^1].Time;

    /// <summary>The flag at <paramref name="time"/> (true for a track without keys).</summary>
    public bool Evaluate(float time) => Keys.Length == 0 || Keys[KeySearch.Segment(Keys, time)].Value;

    public override Vector4 Sample(float time) => new(Evaluate(time) ? 1f : 0f, 0f, 0f, 0f);
}
