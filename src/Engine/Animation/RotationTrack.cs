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

    private Quaternion[]? _rotations;
    private Vector3Key[]? _rotationsOf;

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
        if (_rotations == null || !ReferenceEquals(_rotationsOf, Keys) || _rotations.Length != Keys.Length)
        {
            var rotations = new Quaternion[Keys.Length];
            for (var i = 0; i < rotations.Length; i++)
            {
                rotations[i] = Mathematics.Rotations.Euler(Keys[i].Value);
            }

            _rotations = rotations;
            _rotationsOf = Keys;
        }

        return _rotations;
    }
}
