using System.Numerics;
using Warband.Engine.Mathematics;

namespace Warband.Engine.Rendering;

/// <summary>
/// Geometry to draw: a built-in primitive, or vertices and triangles built in code (with optional colours,
/// UVs and normals). <see cref="Version"/> grows on every change so the backend re-uploads only then.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();

    public Mesh(string name = "mesh", PrimitiveShape primitive = PrimitiveShape.None)
    {
        Name = name;
        Primitive = primitive;
    }

    public string Name { get; }

    /// <summary>A built-in shape, or <see cref="PrimitiveShape.None"/> for a code-built mesh.</summary>
    public PrimitiveShape Primitive { get; }

    public int Version { get; private set; }

    public Vector3[] Vertices => _vertices;

    public int[] Triangles => _triangles;

    public Vector3[]? Normals { get; private set; }

    public Color[]? Colors { get; private set; }

    public Vector2[]? Uvs { get; private set; }

    public Bounds Bounds { get; private set; }

    /// <summary>Replaces the geometry; triangles index the vertices three at a time.</summary>
    public void Set(Vector3[] vertices, int[] triangles, Color[]? colors = null, Vector2[]? uvs = null)
    {
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException("Triangle indices come in threes.", nameof(triangles));
        }

        foreach (var index in triangles)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Triangle index {index} is outside the {vertices.Length} vertices.", nameof(triangles));
            }
        }

        _vertices = vertices;
        _triangles = triangles;
        Colors = colors;
        Uvs = uvs;
        Normals = null;
        RecalculateBounds();
        Version++;
    }

    /// <summary>Marks the vertex arrays as changed in place.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }

        var b = new Bounds(_vertices[0], Vector3.Zero);
        foreach (var v in _vertices)
        {
            b.Encapsulate(v);
        }

        Bounds = b;
    }

    /// <summary>Smooth vertex normals from the triangles.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (var i = 0; i < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }

        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = Mathx.SafeNormalize(normals[i]);
        }

        Normals = normals;
        Version++;
    }
}
