using System;

namespace Brackwell.Modules.Utils.BezierMath;

/// <summary>Points on quadratic and cubic Bézier curves over single numbers; t is clamped to 0 … 1 first.</summary>
public static class BezierUtils
{
    /// <summary>(1 − t)² p0 + 2 (1 − t) t p1 + t² p2.</summary>
    public static float GetPointQuadratic(float t, float p0, float p1, float p2)
    {
        t = Math.Clamp(t, 0f, 1f);
        var u = 1f - t;
        return u * u * p0 + 2f * u * t * p1 + t * t * p2;
    }

    /// <summary>(1 − t)³ p0 + 3 (1 − t)² t p1 + 3 (1 − t) t² p2 + t³ p3.</summary>
    public static float GetPointCubic(float t, float p0, float p1, float p2, float p3)
    {
        t = Math.Clamp(t, 0f, 1f);
        var u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }
}
