using System.Numerics;

namespace Warband.Engine.Animation;

/// <summary>Base of tracks keyed by vectors, interpolated linearly between keys.</summary>
public abstract class Vector3Track : AnimationTrack
{
    public Vector3Key[] Keys = Array.Empty<Vector3Key>();

    public override float Duration => Keys.Length == 0 ? 0f : Keys[^1].Time;

    /// <summary>The interpolated key value at <paramref name="time"/> (zero for a track without keys).</summary>
    public Vector3 Evaluate(float time)
    {
        var keys = Keys;
        if (keys.Length == 0)
        {
            return Vector3.Zero;
        }

        var i = KeySearch.Segment(keys, time);
        if (i == keys.Length - 1 || time <= keys[i].Time)
        {
            return keys[i].Value;
        }

        return Vector3.Lerp(keys[i].Value, keys[i + 1].Value, KeySearch.Fraction(keys[i].Time, keys[i + 1].Time, time));
    }
}
