using System.Numerics;
using Warband.Engine.Mathematics;

namespace Warband.Engine.Animation;

/// <summary>
/// Drives the local rotation of the object at <see cref="AnimationTrack.Path"/>. Keys are Euler degrees
/// (applied z, x, then y); between keys the rotation turns along the shortest arc.
/// </summary>
public sealed class RotationTrack : AnimationTrack
{
    public Vector3Key[] Keys = Array.Empty<Vector3Key>();

    // The keys and their rotations in one object, swapped whole: animators sample tracks from several threads.
    private KeyRotations? _rotations;

    public override TrackProperty Property => TrackProperty.Rotation;

    public override float Duration => Keys.Length == 0 ? 0f : Keys[^1].Time;

    /// <summary>The rotation at <paramref name="time"/> (identity for a track without keys).</summary>
    public Quaternion Evaluate(float time)
    {
        var keys = Keys;
        if (keys.Length == 0)
        {
            return Quaternion.Identity;
        }

        var rotations = Rotations();
        var i = KeySearch.Segment(keys, time);
        if (i == keys.Length - 1 || time <= keys[i].Time)
        {
            return rotations[i];
        }

        return Quaternion.Slerp(rotations[i], rotations[i + 1], KeySearch.Fraction(keys[i].Time, keys[i + 1].Time, time));
    }

    public override Vector4 Sample(float time)
    {
        var q = Evaluate(time);
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }

    // Converted once per key array so sampling does no trigonometry for the keys themselves.
    private Quaternion[] Rotations()
    {
        var keys = Keys;
        var cached = Volatile.Read(ref _rotations);
        if (cached == null || !ReferenceEquals(cached.Keys, keys) || cached.Rotations.Length != keys.Length)
        {
            var rotations = new Quaternion[keys.Length];
            for (var i = 0; i < rotations.Length; i++)
            {
                rotations[i] = Mathematics.Rotations.Euler(keys[i].Value);
            }

            cached = new KeyRotations(keys, rotations);
            Volatile.Write(ref _rotations, cached);
        }

        return cached.Rotations;
    }

    private sealed record KeyRotations(Vector3Key[] Keys, Quaternion[] Rotations);
}
