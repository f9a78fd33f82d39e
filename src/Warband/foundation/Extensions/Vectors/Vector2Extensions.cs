using System;
using System.Numerics;

namespace Brackwell.Modules.Utils.Extensions;

public static class Vector2Extensions
{
    /// <summary>The point of the segment between the two points nearest to <paramref name="point"/>.</summary>
    public static Vector2 NearestPointStrict(Vector2 lineStart, Vector2 lineEnd, Vector2 point)
    {
        var direction = lineEnd - lineStart;
        var sqr = direction.LengthSquared();
        if (sqr == 0f)
        {
            return lineStart;
        }

        var t = Math.Clamp(Vector2.Dot(point - lineStart, direction) / sqr, 0f, 1f);
        return lineStart + direction * t;
    }

    /// <summary>Linear interpolation with t clamped to 0..1.</summary>
    public static Vector2 Lerp(this Vector2 from, Vector2 to, float t) => Vector2.Lerp(from, to, Math.Clamp(t, 0f, 1f));
}
