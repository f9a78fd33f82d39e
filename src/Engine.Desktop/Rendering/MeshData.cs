using System.Numerics;
using EngineColor = Warband.Engine.Rendering.Color;

namespace Warband.Engine.Desktop.Rendering;

/// <summary>
/// Geometry ready for upload: positions, normals, colours and triangles in the engine's winding (the front
/// side of triangle a, b, c is the side that cross(b - a, c - a) points to) and its local bounds.
/// </summary>
public sealed class MeshData
{
    public List<Vector3> Positions { get; } = new();

    public List<Vector3> Normals { get; } = new();

    public List<EngineColor> Colors { get; } = new();

    public List<int> Indices { get; } = new();

    public int TriangleCount => Indices.Count / 3;

    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    /// <summary>Adds a vertex and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, EngineColor? color = null)
    {
        Positions.Add(position);
        Normals.Add(normal);
        Colors.Add(color ?? EngineColor.White);
        return Positions.Count - 1;
    }

    /// <summary>Adds a triangle facing <paramref name="outward"/> whatever order the corners come in.</summary>
    public void Triangle(int a, int b, int c, Vector3 outward)
    {
        var n = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
        if (Vector3.Dot(n, outward) < 0f)
        {
            (b, c) = (c, b);
        }

        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>Adds a flat-shaded triangle with its own three vertices.</summary>
    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        if (Vector3.Dot(n, outward) < 0f)
        {
            n = -n;
        }

        Triangle(Vertex(a, n), Vertex(b, n), Vertex(c, n), outward);
    }

    /// <summary>Adds a flat quad (corners in order around its edge).</summary>
    public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        var n = Vector3.Normalize(outward);
        int ia = Vertex(a, n), ib = Vertex(b, n), ic = Vertex(c, n), id = Vertex(d, n);
        Triangle(ia, ib, ic, outward);
        Triangle(ia, ic, id, outward);
    }

    /// <summary>Computes the local bounds; call once the geometry is complete.</summary>
    public MeshData Seal()
    {
        if (Positions.Count == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return this;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        BoundsMin = min;
        BoundsMax = max;
        return this;
    }
}
