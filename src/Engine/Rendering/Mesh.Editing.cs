using System.Numerics;

namespace Warband.Engine.Rendering;

public sealed partial class Mesh
{
    private Vector3[]? _bitangentScratch;

    /// <summary>Tangents (xyz, with the bitangent's handedness in w) from the last <see cref="RecalculateTangents"/>; null before.</summary>
    public Vector4[]? Tangents { get; private set; }

    /// <summary>
    /// Replaces the vertices. Colours, UVs, normals and tangents of another length are dropped; triangles that
    /// would index past the new vertices make this throw and leave the mesh unchanged.
    /// </summary>
    public void SetVertices(Vector3[] vertices)
    {
        CheckTriangles(_triangles, vertices.Length);
        _vertices = vertices;
        if (Colors != null && Colors.Length != vertices.Length)
        {
            Colors = null;
        }

        if (Uvs != null && Uvs.Length != vertices.Length)
        {
            Uvs = null;
        }

        if (Normals != null && Normals.Length != vertices.Length)
        {
            Normals = null;
        }

        if (Tangents != null && Tangents.Length != vertices.Length)
        {
            Tangents = null;
        }

        RecalculateBounds();
        Version++;
    }

    /// <summary>Replaces the triangles (vertex indices, three a triangle); throws on a bad index and changes nothing.</summary>
    public void SetTriangles(int[] triangles)
    {
        CheckTriangles(triangles, _vertices.Length);
        _triangles = triangles;
        Version++;
    }

    /// <summary>Per-vertex colours (null for none); the length must match the vertices.</summary>
    public void SetColors(Color[]? colors)
    {
        CheckLength(colors?.Length, nameof(colors));
        Colors = colors;
        Version++;
    }

    /// <summary>Per-vertex texture coordinates (null for none); the length must match the vertices.</summary>
    public void SetUvs(Vector2[]? uvs)
    {
        CheckLength(uvs?.Length, nameof(uvs));
        Uvs = uvs;
        Version++;
    }

    /// <summary>Per-vertex normals (null for none); the length must match the vertices.</summary>
    public void SetNormals(Vector3[]? normals)
    {
        CheckLength(normals?.Length, nameof(normals));
        Normals = normals;
        Version++;
    }

    /// <summary>Removes every vertex, triangle and per-vertex array.</summary>
    public void Clear()
    {
        _vertices = Array.Empty<Vector3>();
        _triangles = Array.Empty<int>();
        Colors = null;
        Uvs = null;
        Normals = null;
        Tangents = null;
        Bounds = default;
        Version++;
    }

    /// <summary>A separate mesh with copies of every array, so one object can deform its mesh alone.</summary>
    public Mesh Copy(string? name = null)
    {
        var copy = new Mesh(name ?? Name, Primitive)
        {
            _vertices = (Vector3[])_vertices.Clone(),
            _triangles = (int[])_triangles.Clone(),
            Colors = (Color[]?)Colors?.Clone(),
            Uvs = (Vector2[]?)Uvs?.Clone(),
            Normals = (Vector3[]?)Normals?.Clone(),
            Tangents = (Vector4[]?)Tangents?.Clone(),
            Bounds = Bounds,
        };
        return copy;
    }

    /// <summary>
    /// Tangents along the UVs' u direction, orthogonal to the normals (recalculated first when missing), with
    /// the handedness of v in w. Without UVs there is nothing to follow and the tangents become null.
    /// </summary>
    public void RecalculateTangents()
    {
        var uvs = Uvs;
        if (uvs == null)
        {
            Tangents = null;
            Version++;
            return;
        }

        if (Normals == null)
        {
            RecalculateNormals();
        }

        var count = _vertices.Length;
        var tangents = Tangents is { } held && held.Length == count ? held : new Vector4[count];
        var bitangents = _bitangentScratch is { } scratch && scratch.Length == count ? scratch : (_bitangentScratch = new Vector3[count]);
        Array.Clear(tangents);
        Array.Clear(bitangents);
        for (var i = 0; i < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            var e1 = _vertices[b] - _vertices[a];
            var e2 = _vertices[c] - _vertices[a];
            var d1 = uvs[b] - uvs[a];
            var d2 = uvs[c] - uvs[a];
            var det = d1.X * d2.Y - d2.X * d1.Y;
            if (MathF.Abs(det) < 1e-12f)
            {
                continue;
            }

            var r = 1f / det;
            var t = (e1 * d2.Y - e2 * d1.Y) * r;
            var bt = (e2 * d1.X - e1 * d2.X) * r;
            var t4 = new Vector4(t, 0f);
            tangents[a] += t4;
            tangents[b] += t4;
            tangents[c] += t4;
            bitangents[a] += bt;
            bitangents[b] += bt;
            bitangents[c] += bt;
        }

        var normals = Normals!;
        for (var i = 0; i < count; i++)
        {
            var n = normals[i];
            var t = new Vector3(tangents[i].X, tangents[i].Y, tangents[i].Z);
            var ortho = t - n * Vector3.Dot(n, t);
            ortho = ortho.LengthSquared() > 1e-20f ? Vector3.Normalize(ortho) : Vector3.Zero;
            var w = Vector3.Dot(Vector3.Cross(n, ortho), bitangents[i]) < 0f ? -1f : 1f;
            tangents[i] = new Vector4(ortho, w);
        }

        Tangents = tangents;
        Version++;
    }

    private static void CheckTriangles(int[] triangles, int vertexCount)
    {
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException("Triangle indices come in threes.", nameof(triangles));
        }

        foreach (var index in triangles)
        {
            if ((uint)index >= (uint)vertexCount)
            {
                throw new ArgumentException($"Triangle index {index} is outside the {vertexCount} vertices.", nameof(triangles));
            }
        }
    }

    private void CheckLength(int? length, string name)
    {
        if (length is { } n && n != _vertices.Length)
        {
            throw new ArgumentException($"{n} values given for {_vertices.Length} vertices.", name);
        }
    }
}
