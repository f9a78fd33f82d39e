using System.Numerics;

namespace Warband.Engine.Ui;

/// <summary>
/// The covered region of a filled image as a triangle fan: vertex 0 is the fan's centre and triangles are
/// (0, i, i + 1) for i = 1 .. count − 2. Radial fills sweep their angle in proportion to the fill amount, measured
/// in the box's normalized square (so a quarter fill of a radial 360 covers exactly one quadrant of any box).
/// </summary>
public static class ImageFill
{
    /// <summary>Most vertices a fan can have.</summary>
    public const int MaxVertices = 8;

    /// <summary>
    /// Writes the fan of the covered region of <paramref name="rect"/> into <paramref name="fan"/> (at least
    /// <see cref="MaxVertices"/> long); returns the vertex count (0 when nothing is covered).
    /// </summary>
    public static int Build(Rect rect, FillMethod method, FillOrigin origin, float amount, bool clockwise, Span<Vector2> fan)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return 0;
        }

        var count = method switch
        {
            FillMethod.Horizontal => Strip(origin == FillOrigin.Right, horizontal: true, amount, fan),
            FillMethod.Vertical => Strip(origin == FillOrigin.Top, horizontal: false, amount, fan),
            FillMethod.Radial180 => Radial(EdgeMiddle(origin), StartAngle180(origin, clockwise), 180f, clockwise, amount, fan),
            _ => Radial(Vector2.Zero, EdgeAngle(origin), 360f, clockwise, amount, fan),
        };

        for (var i = 0; i < count; i++)
        {
            var n = fan[i];
            fan[i] = new Vector2(rect.X + (n.X + 1f) * 0.5f * rect.Width, rect.Y + (n.Y + 1f) * 0.5f * rect.Height);
        }

        return count;
    }

    private static int Strip(bool fromFar, bool horizontal, float amount, Span<Vector2> fan)
    {
        var low = fromFar ? 1f - 2f * amount : -1f;
        var high = fromFar ? 1f : -1f + 2f * amount;
        if (horizontal)
        {
            fan[0] = new Vector2(low, -1f);
            fan[1] = new Vector2(high, -1f);
            fan[2] = new Vector2(high, 1f);
            fan[3] = new Vector2(low, 1f);
        }
        else
        {
            fan[0] = new Vector2(-1f, low);
            fan[1] = new Vector2(1f, low);
            fan[2] = new Vector2(1f, high);
            fan[3] = new Vector2(-1f, high);
        }

        return 4;
    }

    private static int Radial(Vector2 center, float startDegrees, float sweepDegrees, bool clockwise, float amount, Span<Vector2> fan)
    {
        var sign = clockwise ? -1f : 1f;
        var sweep = sweepDegrees * amount;
        Span<float> cornerAt = stackalloc float[4];
        Span<Vector2> corners = stackalloc Vector2[4];
        var cornerCount = 0;
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector2(i is 1 or 2 ? 1f : -1f, i >= 2 ? 1f : -1f);
            var degrees = MathF.Atan2(corner.Y - center.Y, corner.X - center.X) * (180f / MathF.PI);
            var along = Wrap360(sign * (degrees - startDegrees));
            if (along > 1e-4f && along < sweep - 1e-4f)
            {
                var at = cornerCount++;
                while (at > 0 && cornerAt[at - 1] > along)
                {
                    cornerAt[at] = cornerAt[at - 1];
                    corners[at] = corners[at - 1];
                    at--;
                }

                cornerAt[at] = along;
                corners[at] = corner;
            }
        }

        var count = 0;
        fan[count++] = center;
        fan[count++] = Boundary(center, startDegrees);
        for (var i = 0; i < cornerCount; i++)
        {
            fan[count++] = corners[i];
        }

        fan[count++] = Boundary(center, startDegrees + sign * sweep);
        return count;
    }

    /// <summary>Where the ray from <paramref name="center"/> at <paramref name="degrees"/> leaves the square [−1, 1]².</summary>
    private static Vector2 Boundary(Vector2 center, float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var t = float.PositiveInfinity;
        if (direction.X > 1e-6f) t = MathF.Min(t, (1f - center.X) / direction.X);
        if (direction.X < -1e-6f) t = MathF.Min(t, (-1f - center.X) / direction.X);
        if (direction.Y > 1e-6f) t = MathF.Min(t, (1f - center.Y) / direction.Y);
        if (direction.Y < -1e-6f) t = MathF.Min(t, (-1f - center.Y) / direction.Y);
        var point = center + direction * t;
        return Vector2.Clamp(point, new Vector2(-1f), Vector2.One);
    }

    private static Vector2 EdgeMiddle(FillOrigin origin) => origin switch
    {
        FillOrigin.Bottom => new Vector2(0f, -1f),
        FillOrigin.Right => new Vector2(1f, 0f),
        FillOrigin.Top => new Vector2(0f, 1f),
        _ => new Vector2(-1f, 0f),
    };

    private static float EdgeAngle(FillOrigin origin) => origin switch
    {
        FillOrigin.Bottom => 270f,
        FillOrigin.Right => 0f,
        FillOrigin.Top => 90f,
        _ => 180f,
    };

    /// <summary>A half turn starts along the origin edge, a quarter turn before the inward direction.</summary>
    private static float StartAngle180(FillOrigin origin, bool clockwise)
    {
        var inward = EdgeAngle(origin) + 180f;
        return clockwise ? inward + 90f : inward - 90f;
    }

    private static float Wrap360(float degrees)
    {
        var d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }
}
