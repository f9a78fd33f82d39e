using System.Numerics;

namespace Warband.Engine.Desktop.Icons;

/// <summary>
/// One filled shape of an icon, in icon units (0..1 both ways, origin top-left, y down) with a coverage sign:
/// positive shapes paint <see cref="Color"/>, <see cref="Cut"/> shapes erase what lies under them.
/// </summary>
public abstract record IconShape(Warband.Engine.Rendering.Color Color)
{
    /// <summary>Erases instead of painting (holes: the lock's keyhole, the skull's eyes).</summary>
    public bool Cut { get; init; }

    /// <summary>True when the point lies inside the shape.</summary>
    public abstract bool Contains(Vector2 p);
}

/// <summary>A disc.</summary>
public sealed record CircleShape(Vector2 Centre, float Radius, Warband.Engine.Rendering.Color Color) : IconShape(Color)
{
    public override bool Contains(Vector2 p) => Vector2.DistanceSquared(p, Centre) <= Radius * Radius;
}

/// <summary>A rectangle with rounded corners of <see cref="Radius"/>.</summary>
public sealed record RoundedRectShape(Vector2 Min, Vector2 Max, float Radius, Warband.Engine.Rendering.Color Color) : IconShape(Color)
{
    public override bool Contains(Vector2 p)
    {
        var inner = Vector2.Clamp(p, Min + new Vector2(Radius), Max - new Vector2(Radius));
        return p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && Vector2.DistanceSquared(p, inner) <= Radius * Radius;
    }
}

/// <summary>A closed polygon, filled by the even-odd rule.</summary>
public sealed record PolygonShape(Vector2[] Points, Warband.Engine.Rendering.Color Color) : IconShape(Color)
{
    public override bool Contains(Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = Points.Length - 1; i < Points.Length; j = i++)
        {
            var a = Points[i];
            var b = Points[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }
}

/// <summary>A stroke of <see cref="Width"/> along a polyline, with round caps and joins.</summary>
public sealed record StrokeShape(Vector2[] Points, float Width, Warband.Engine.Rendering.Color Color) : IconShape(Color)
{
    public override bool Contains(Vector2 p)
    {
        var half = Width * 0.5f;
        for (var i = 0; i + 1 < Points.Length; i++)
        {
            var a = Points[i];
            var ab = Points[i + 1] - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0f, 1f);
            if (Vector2.DistanceSquared(p, a + ab * t) <= half * half)
            {
                return true;
            }
        }

        return Points.Length == 1 && Vector2.DistanceSquared(p, Points[0]) <= half * half;
    }
}
