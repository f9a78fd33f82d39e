using System.Numerics;

namespace Warband.Engine.Animation;

/// <summary>Drives the alpha of the <see cref="IAlphaTarget"/> on the object at <see cref="AnimationTrack.Path"/>.</summary>
public sealed class AlphaTrack : AnimationTrack
{
    public FloatKey[] Keys = Array.Empty<FloatKey>();

    public override TrackProperty Property => TrackProperty.Alpha;

    public override float Duration => Keys.Length == 0 ? 0f : Keys[^1].Time;

    /// <summary>The alpha at <paramref name="time"/> (1 for a track without keys).</summary>
    public float Evaluate(float time)
    {
        var keys = Keys;
        if (keys.Length == 0)
        {
            return 1f;
        }

        var i = KeySearch.Segment(keys, time);
        if (i == keys.Length - 1 || time <= keys[i].Time)
        {
            return keys[i].Value;
        }

        var f = KeySearch.Fraction(keys[i].Time, keys[i + 1].Time, time);
        return keys[i].Value + (keys[i + 1].Value - keys[i].Value) * f;
    }

    public override Vector4 Sample(float time) => new(Evaluate(time), 0f, 0f, 0f);
}
