using System;
using System.Collections.Generic;
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Mathematics;
using Warband.Engine.Physics;
using Warband.Foundation;

namespace Brackwell.Modules.Utils.Extensions;

/// <summary>Distances, tests and constructions on 3D vectors, and the launch velocity of a lobbed shot.</summary>
public static class Vector3Extensions
{
    /// <summary>The magnitude of the physics world's default gravity, m/s²; the launch velocity's gravity when no world runs.</summary>
    public const float DefaultGravity = 9.81f;

    public static float SqrDistance(this Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b);

    public static float DistanceX(this Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X);

    public static float DistanceY(this Vector3 a, Vector3 b) => MathF.Abs(a.Y - b.Y);

    public static float DistanceZ(this Vector3 a, Vector3 b) => MathF.Abs(a.Z - b.Z);

    /// <summary>True when the product x·y·z is not a number.</summary>
    public static bool IsNaN(this Vector3 v) => float.IsNaN(v.X * v.Y * v.Z);

    /// <summary>
    /// The velocity that lobs a body from <paramref name="from"/> to <paramref name="to"/> at
    /// <paramref name="angle"/> degrees above the horizontal under the gravity of the physics world running on
    /// this thread (its magnitude, read at the call; <see cref="DefaultGravity"/> when no world runs): the body
    /// passes through the target. A target on or above the line of the launch angle is out of reach, as is any
    /// target under no gravity, and gives a vector that is not a number: test with <see cref="IsNaN"/>.
    /// </summary>
    public static Vector3 CalculateVelocity(this Vector3 from, Vector3 to, float angle) =>
        CalculateVelocity(from, to, angle, CurrentGravity());

    /// <summary>The magnitude of the running physics world's gravity, or <see cref="DefaultGravity"/> outside a world.</summary>
    public static float CurrentGravity()
    {
        var world = GameWorld.Current;
        return world is null ? DefaultGravity : PhysicsService.For(world).Gravity.Length();
    }

    /// <summary>As the three-argument form, under gravity of magnitude <paramref name="gravity"/>.</summary>
    public static Vector3 CalculateVelocity(this Vector3 from, Vector3 to, float angle, float gravity)
    {
        var horizontal = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        var distance = horizontal.Length();
        var radians = angle * (MathF.PI / 180f);
        var tan = MathF.Tan(radians);
        var aim = new Vector3(horizontal.X, distance * tan, horizontal.Z);
        // Exact ballistics: the height gained over the distance, d·tan a − h, must be positive for the arc to
        // reach the target; at equal heights this is d·g / sin 2a.
        var cos = MathF.Cos(radians);
        var rise = distance * tan - (to.Y - from.Y);
        var speedSquared = gravity > 0f && rise > 0f ? gravity * distance * distance / (2f * cos * cos * rise) : float.NaN;
        var speed = MathF.Sqrt(speedSquared);
        return speed * Vector3.Normalize(aim);
    }

    public static Vector3 MidPoint(this Vector3 a, Vector3 b) => (a + b) * 0.5f;

    /// <summary>Squared distance from <paramref name="point"/> to the infinite line through <paramref name="lineStart"/> and <paramref name="lineEnd"/>.</summary>
    public static float SqrLineDistance(this Vector3 point, Vector3 lineStart, Vector3 lineEnd) =>
        Vector3.DistanceSquared(point, NearestPoint(lineStart, lineEnd, point));

    public static Vector3 Abs(this Vector3 v) => Vector3.Abs(v);

    /// <summary>The vector with its component along <paramref name="planeNormal"/> removed.</summary>
    public static Vector3 ProjectOntoPlane(this Vector3 v, Vector3 planeNormal)
    {
        var sqr = planeNormal.LengthSquared();
        return sqr == 0f ? v : v - planeNormal * (Vector3.Dot(v, planeNormal) / sqr);
    }

    /// <summary>The unit normal of the triangle a, b, c (counter-clockwise seen from the normal's side).</summary>
    public static Vector3 Vector3Normal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Normalize(Vector3.Cross(b - a, c - a));

    /// <summary>The mean of the points; zero for none.</summary>
    public static Vector3 Center(this IReadOnlyList<Vector3> points)
    {
        if (points.Count == 0)
        {
            return Vector3.Zero;
        }

        var sum = Vector3.Zero;
        for (var i = 0; i < points.Count; i++)
        {
            sum += points[i];
        }

        return sum / points.Count;
    }

    /// <summary>The signed angle in degrees from <paramref name="from"/> to <paramref name="to"/> around <paramref name="axis"/>.</summary>
    public static float AngleAroundAxis(this Vector3 from, Vector3 to, Vector3 axis)
    {
        var a = ProjectOntoPlane(from, axis);
        var b = ProjectOntoPlane(to, axis);
        var angle = Rotations.AngleBetween(a, b);
        return Vector3.Dot(axis, Vector3.Cross(a, b)) < 0f ? -angle : angle;
    }

    /// <summary>A uniform direction on the unit sphere from the engine's random source.</summary>
    public static Vector3 RandomDirection() => EngineRandom.Source.OnUnitSphere();

    /// <summary>The point of the infinite line through the two points nearest to <paramref name="point"/>.</summary>
    public static Vector3 NearestPoint(Vector3 lineStart, Vector3 lineEnd, Vector3 point)
    {
        var direction = lineEnd - lineStart;
        var sqr = direction.LengthSquared();
        if (sqr == 0f)
        {
            return lineStart;
        }

        return lineStart + direction * (Vector3.Dot(point - lineStart, direction) / sqr);
    }

    /// <summary>The point of the segment between the two points nearest to <paramref name="point"/>.</summary>
    public static Vector3 NearestPointStrict(Vector3 lineStart, Vector3 lineEnd, Vector3 point)
    {
        var direction = lineEnd - lineStart;
        var sqr = direction.LengthSquared();
        if (sqr == 0f)
        {
            return lineStart;
        }

        var t = Math.Clamp(Vector3.Dot(point - lineStart, direction) / sqr, 0f, 1f);
        return lineStart + direction * t;
    }

    /// <summary>Eases out: interpolates with sin(t·π/2), t clamped to 0..1.</summary>
    public static Vector3 Sinerp(Vector3 from, Vector3 to, float t) =>
        Vector3.Lerp(from, to, MathF.Sin(Math.Clamp(t, 0f, 1f) * MathF.PI * 0.5f));

    /// <summary>
    /// Where the line through <paramref name="point1"/> along <paramref name="direction1"/> meets the line
    /// through <paramref name="point2"/> along <paramref name="direction2"/>; false for parallel or skew lines.
    /// </summary>
    public static bool CalculateLineLineIntersection(out Vector3 intersection, Vector3 point1, Vector3 direction1, Vector3 point2, Vector3 direction2)
    {
        var between = point2 - point1;
        var cross12 = Vector3.Cross(direction1, direction2);
        var crossBetween2 = Vector3.Cross(between, direction2);
        var planarFactor = Vector3.Dot(between, cross12);
        var sqr = cross12.LengthSquared();
        if (MathF.Abs(planarFactor) < 1e-4f && sqr > 1e-4f)
        {
            var s = Vector3.Dot(crossBetween2, cross12) / sqr;
            intersection = point1 + direction1 * s;
            return true;
        }

        intersection = Vector3.Zero;
        return false;
    }

    /// <summary>The angle of a direction in the x-y plane, degrees 0..360 counter-clockwise from +x.</summary>
    public static float GetAngleFromVectorFloat(this Vector3 direction)
    {
        var degrees = MathF.Atan2(direction.Y, direction.X) * (180f / MathF.PI);
        return degrees < 0f ? degrees + 360f : degrees;
    }

    /// <summary>The unit direction in the x-y plane at <paramref name="angle"/> degrees from +x.</summary>
    public static Vector3 GetVectorFromAngle(float angle)
    {
        var radians = angle * (MathF.PI / 180f);
        return new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0f);
    }

    public static Vector3 GetVectorFromAngleInt(int angle) => GetVectorFromAngle(angle);
}
