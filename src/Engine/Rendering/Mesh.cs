using System.Numerics;
using Warband.Engine.Mathematics;

namespace Warband.Engine.Rendering;

/// <summary>
/// Geometry to draw: a built-in primitive, or vertices and triangles built in code (with optional colours,
/// UVs and normals). <see cref="Version"/> grows on every change so the backend re-uploads only then.
/// Arrays given to the setters are kept, not copied: a caller that rebuilds a mesh every frame reuses its own
/// arrays and calls <see cref="MarkChanged"/> after editing them in place.
/// </summary>
public sealed partial class Mesh : ISharedResource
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

    public int VertexCount => _vertices.Length;

    public Vector3[]? Normals { get; private set; }

    public Color[]? Colors { get; private set; }

    public Vector2[]? Uvs { get; private set; }

    public Bounds Bounds { get; private set; }

    /// <summary>Replaces the geometry; triangles index the vertices three at a time.</summary>
    public void Set(Vector3[] vertices, int[] triangles, Color[]? colors = null, Vector2[]? uvs = null)
    {
        CheckTriangles(triangles, vertices.Length);
        if (colors != null && colors.Length != vertices.Length || uvs != null && uvs.Length != vertices.Length)
        {
            throw new ArgumentException($"Colours and UVs need one value for each of the {vertices.Length} vertices.");
        }

        _vertices = vertices;
        _triangles = triangles;
        Colors = colors;
        Uvs = uvs;
        Normals = null;
        Tangents = null;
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

    /// <summary>Smooth vertex normals from the triangles (area-weighted); reuses the normal array when its length still fits.</summary>
    public void RecalculateNormals()
    {
        var normals = Normals is { } held && held.Length == _vertices.Length ? held : new Vector3[_vertices.Length];
        Array.Clear(normals);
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
