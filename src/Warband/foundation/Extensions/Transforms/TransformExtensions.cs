/*
 * Derives directions from a transform and overwrites chosen coordinates of its position while
 * keeping the others. Both DirectionTo forms end in SafeNormalize. Each setter reads the current
 * position, builds a new vector and assigns it back once; the Local variants work on
 * LocalPosition, relative to the parent, and the others on Position.
 */
using System.Numerics;
using Warband.Engine;

namespace Brackwell.Modules.Utils.Extensions;

/// <summary>Directions and single-coordinate moves of a scene object's transform.</summary>
public static partial class TransformExtensions
{
#pragma warning disable IDE1006 // the game names these directions in lower case
    /// <summary>The negated forward direction.</summary>
    public static Vector3 backward(this Transform transform) => -transform.Forward;

    /// <summary>The negated up direction.</summary>
    public static Vector3 down(this Transform transform) => -transform.Up;

    /// <summary>The negated right direction.</summary>
    public static Vector3 left(this Transform transform) => -transform.Right;
#pragma warning restore IDE1006

    /// <summary>The normalized vector from the transform's position to <paramref name="target"/> (zero when they coincide).</summary>
    public static Vector3 DirectionTo(this Transform transform, Vector3 target) => SafeNormalize(target - transform.Position);

    public static Vector3 DirectionTo(this Transform transform, Transform target) => transform.DirectionTo(target.Position);

    public static void SetXPos(this Transform transform, float x)
    {
        // Vector3 is a struct, so p is a copy: changing it would not move the transform, only the
        // assignment back does.
        var p = transform.Position;
        transform.Position = new Vector3(x, p.Y, p.Z);
    }

    public static void SetYPos(this Transform transform, float y)
    {
        var p = transform.Position;
        transform.Position = new Vector3(p.X, y, p.Z);
    }

    /// <summary>
    /// Sets both coordinates in one assignment, so the transform never holds a position with only x
    /// changed.
    /// </summary>
    public static void SetXZpos(this Transform transform, float x, float z)
    {
        var p = transform.Position;
        transform.Position = new Vector3(x, p.Y, z);
    }

    public static void SetXPosLocal(this Transform transform, float x)
    {
        var p = transform.LocalPosition;
        transform.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    public static void SetYPosLocal(this Transform transform, float y)
    {
        var p = transform.LocalPosition;
        transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    public static void SetZPosLocal(this Transform transform, float z)
    {
        var p = transform.LocalPosition;
        transform.LocalPosition = new Vector3(p.X, p.Y, z);
    }

    public static void SetXZPosLocal(this Transform transform, float x, float z)
    {
        var p = transform.LocalPosition;
        transform.LocalPosition = new Vector3(x, p.Y, z);
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        var length = v.Length();
        // The test avoids 0/0, which would give NaN coordinates. For (3, 0, 4) the length is 5 and
        // the result (0.6, 0, 0.8); a NaN length also fails the comparison and gives zero.
        return length > 0f ? v / length : Vector3.Zero;
    }
}
