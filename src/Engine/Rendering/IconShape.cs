using System.Numerics;

namespace Warband.Engine.Rendering;

/// <summary>
/// One filled shape of a <see cref="VectorIcon"/>, in icon units (0..1 both ways, origin top-left, y down). A shape
/// paints its <see cref="Color"/> over the shapes before it; a <see cref="Cut"/> shape erases what lies under it
/// (holes: a keyhole, a skull's eyes). Only the fields its <see cref="Kind"/> names are read.
/// </summary>
public sealed class IconShape
{
    public IconShapeKind Kind;

    public Color Color = Color.White;

    /// <summary>Erases instead of painting.</summary>
    public bool Cut;

    /// <summary>Centre of a circle.</summary>
    public Vector2 Centre;

    /// <summary>Radius of a circle, or of a rounded rectangle's corners.</summary>
    public float Radius;

    /// <summary>Top-left corner of a rounded rectangle.</summary>
    public Vector2 Min;

    /// <summary>Bottom-right corner of a rounded rectangle.</summary>
    public Vector2 Max;

    /// <summary>Corners of a polygon, or the points of a stroke.</summary>
    public Vector2[] Points = Array.Empty<Vector2>();

    /// <summary>Width of a stroke.</summary>
    public float Width;

    public static IconShape Circle(Vector2 centre, float radius, Color color) =>
        new() { Kind = IconShapeKind.Circle, Centre = centre, Radius = radius, Color = color };

    public static IconShape RoundedRect(Vector2 min, Vector2 max, float radius, Color color) =>
        new() { Kind = IconShapeKind.RoundedRect, Min = min, Max = max, Radius = radius, Color = color };

    public static IconShape Polygon(Vector2[] points, Color color) =>
        new() { Kind = IconShapeKind.Polygon, Points = points, Color = color };

    public static IconShape Stroke(Vector2[] points, float width, Color color) =>
        new() { Kind = IconShapeKind.Stroke, Points = points, Width = width, Color = color };

    /// <summary>True when the point (icon units) lies inside the shape.</summary>
    public bool Contains(Vector2 p) => Kind switch
    {
        IconShapeKind.Circle => Vector2.DistanceSquared(p, Centre) <= Radius * Radius,
        IconShapeKind.RoundedRect => InRoundedRect(p),
        IconShapeKind.Polygon => InPolygon(p),
        IconShapeKind.Stroke => OnStroke(p),
        _ => false,
    };

    private bool InRoundedRect(Vector2 p)
    {
        var inner = Vector2.Clamp(p, Min + new Vector2(Radius), Max - new Vector2(Radius));
        return p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && Vector2.DistanceSquared(p, inner) <= Radius * Radius;
    }

    private bool InPolygon(Vector2 p)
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

    private bool OnStroke(Vector2 p)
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
