/*
 * Builds one interpolation delegate per value type, which ValueTween calls with its start, end and
 * eased progress. Most types use a + (b - a) * k, so progress outside 0 to 1 runs past the ends.
 * Quaternions go through a separate method that continues the turn.
 */
using System.Numerics;
using Warband.Engine.Rendering;

namespace Warband.Engine.Tweening;

/// <summary>Unclamped interpolation for the value types tweens support: float, Vector2, Vector3, Vector4, Quaternion (shortest arc), Color.</summary>
internal static class TweenMath<T> where T : struct
{
    public static readonly Func<T, T, float, T> Lerp = Create();

    private static Func<T, T, float, T> Create()
    {
        // An unsupported type gets a delegate that throws when called, so reading the field still
        // succeeds.
        object lerp = typeof(T) switch
        {
            var t when t == typeof(float) => (Func<float, float, float, float>)((a, b, k) => a + (b - a) * k),
            var t when t == typeof(Vector2) => (Func<Vector2, Vector2, float, Vector2>)((a, b, k) => a + (b - a) * k),
            var t when t == typeof(Vector3) => (Func<Vector3, Vector3, float, Vector3>)((a, b, k) => a + (b - a) * k),
            var t when t == typeof(Vector4) => (Func<Vector4, Vector4, float, Vector4>)((a, b, k) => a + (b - a) * k),
            var t when t == typeof(Quaternion) => (Func<Quaternion, Quaternion, float, Quaternion>)SlerpUnclamped,
            var t when t == typeof(Color) => (Func<Color, Color, float, Color>)((a, b, k) =>
                new Color(a.R + (b.R - a.R) * k, a.G + (b.G - a.G) * k, a.B + (b.B - a.B) * k, a.A + (b.A - a.A) * k)),
            _ => (Func<T, T, float, T>)((_, _, _) => throw new NotSupportedException($"Tweens of {typeof(T).Name} are not supported.")),
        };
        // The cast holds because the arm chosen for T has exactly this delegate type.
        return (Func<T, T, float, T>)lerp;
    }

    private static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float k)
    {
        if (k is >= 0f and <= 1f)
        {
            return Quaternion.Slerp(a, b, k);
        }

        // Overshooting eases extrapolate along the same arc.
        var delta = Quaternion.Normalize(Quaternion.Conjugate(a) * b);
        // A quaternion and its negation are the same rotation; W of -0.5 means 240 degrees,
        // negated to 0.5 it means 120.
        if (delta.W < 0)
        {
            delta = -delta;
        }

        var angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
        // Nearly equal rotations leave no usable axis, and the division below would blow up.
        if (sin < 1e-6f)
        {
            return a;
        }

        var axis = new Vector3(delta.X, delta.Y, delta.Z) / sin;
        // Scales the turn from a: 90 degrees at k 1.1 becomes 99.
        return Quaternion.Normalize(a * Quaternion.CreateFromAxisAngle(axis, angle * k));
    }
}
