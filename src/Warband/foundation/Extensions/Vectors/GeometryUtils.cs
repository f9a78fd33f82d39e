using System.Numerics;

namespace Brackwell.Modules.Utils.Extensions;

public static class GeometryUtils
{
    /// <summary>
    /// Whether <paramref name="p"/> lies in the triangle a, b, c of either winding: inside unless the three
    /// edge signs include both a negative and a positive one, so points on an edge count as inside.
    /// </summary>
    public static bool IsPointInTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var s1 = (p.X - a.X) * (c.Y - a.Y) - (p.Y - a.Y) * (c.X - a.X);
        var s2 = (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);
        var s3 = (p.X - c.X) * (b.Y - c.Y) - (b.X - c.X) * (p.Y - c.Y);
        var hasNegative = s1 < 0 || s2 < 0 || s3 < 0;
        var hasPositive = s1 > 0 || s2 > 0 || s3 > 0;
        return !(hasNegative && hasPositive);
    }

    /// <summary>a + (b − a)·distance/|b − a|.</summary>
    public static Vector2 FindPointInLineAtDistance(Vector2 a, Vector2 b, float distance) => a + (b - a) * (distance / Vector2.Distance(a, b));

    public static Vector3 FindPointInLineAtDistance(Vector3 a, Vector3 b, float distance) => a + (b - a) * (distance / Vector3.Distance(a, b));

    /// <summary>a + (b − a)·t.</summary>
    public static Vector2 FindPointInLineAtPercent(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    public static Vector3 FindPointInLineAtPercent(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
}
