/*
 * Turns engine meshes into GPU meshes and owns the results until they are unloaded. Get serves a
 * built-in shape from an array slot that is filled once, and a code-built mesh from a dictionary
 * entry that is replaced when the version differs. It stamps what it returns with the caller's
 * frame, and ReleaseUnused measures age against that stamp, so both need the same frame counter.
 * Geometry passes through MeshData on its way to MeshUploader, with smooth normals worked out when
 * the mesh brings none.
 */
using System.Numerics;
using Raylib_cs;
using Warband.Engine.Mathematics;
using Warband.Engine.Rendering;
using EngineColor = Warband.Engine.Rendering.Color;
using EngineMesh = Warband.Engine.Rendering.Mesh;

namespace Warband.Engine.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes: one per built-in shape, generated on first use; one per code-built mesh,
/// uploaded again only when its <see cref="EngineMesh.Version"/> changes and released after it goes unused.
/// </summary>
public sealed class MeshCache : IDisposable
{
    private const int ReleaseAfterFrames = 300;

    /// <summary>
    /// Indexed by the enum's numeric value, so a length equal to the number of values fits only
    /// while they run from 0 without gaps.
    /// </summary>
    private readonly GpuMesh?[] _primitives = new GpuMesh?[Enum.GetValues<PrimitiveShape>().Length];
    private readonly Dictionary<EngineMesh, GpuMesh> _built = new();
    private readonly List<EngineMesh> _stale = new();
    private GpuMesh? _shadowDisc;

    /// <summary>The disc under blob-shadow casters.</summary>
    public GpuMesh ShadowDisc => _shadowDisc ??= Upload(PrimitiveMeshes.ShadowDisc(), 0);

    /// <summary>The GPU mesh for an engine mesh, or null when it has no triangles.</summary>
    public GpuMesh? Get(EngineMesh mesh, int frame)
    {
        GpuMesh? gpu;
        if (mesh.Primitive != PrimitiveShape.None)
        {
            gpu = _primitives[(int)mesh.Primitive] ??= Upload(PrimitiveMeshes.Build(mesh.Primitive), 0);
        }
        else
        {
            if (!_built.TryGetValue(mesh, out gpu) || gpu.Version != mesh.Version)
            {
                // Non-null here means an entry with an outdated version, because a failed lookup
                // sets gpu to null. Resetting it to null matters when the mesh has lost its
                // triangles: Get then returns null and not a mesh already unloaded.
                if (gpu != null)
                {
                    Raylib.UnloadMesh(gpu.Mesh);
                    _built.Remove(mesh);
                    gpu = null;
                }

                if (mesh.Triangles.Length > 0)
                {
                    gpu = Upload(FromEngine(mesh), mesh.Version);
                    _built[mesh] = gpu;
                }
            }
        }

        if (gpu != null)
        {
            gpu.LastUsedFrame = frame;
        }

        return gpu;
    }

    /// <summary>Releases code-built meshes not drawn for a while.</summary>
    public void ReleaseUnused(int frame)
    {
        // The sweep runs on multiples of 60 only, so release comes somewhat after the limit. A
        // mesh last used in frame 10 survives frame 300 (age 290) and goes in frame 360 (age 350).
        if (frame % 60 != 0)
        {
            return;
        }

        foreach (var (mesh, gpu) in _built)
        {
            if (frame - gpu.LastUsedFrame > ReleaseAfterFrames)
            {
                _stale.Add(mesh);
            }
        }

        foreach (var mesh in _stale)
        {
            Raylib.UnloadMesh(_built[mesh].Mesh);
            _built.Remove(mesh);
        }

        _stale.Clear();
    }

    /// <summary>Geometry of a code-built mesh; normals are computed here when the mesh has none.</summary>
    public static MeshData FromEngine(EngineMesh mesh)
    {
        var data = new MeshData();
        var vertices = mesh.Vertices;
        var normals = mesh.Normals ?? SmoothNormals(vertices, mesh.Triangles);
        var colors = mesh.Colors;
        for (var i = 0; i < vertices.Length; i++)
        {
            // A colour array shorter than the vertices is padded with white, while normals must
            // cover each vertex or the indexing throws.
            data.Vertex(vertices[i], normals[i], colors != null && i < colors.Length ? colors[i] : EngineColor.White);
        }

        data.Indices.AddRange(mesh.Triangles);
        return data.Seal();
    }

    private static Vector3[] SmoothNormals(Vector3[] vertices, int[] triangles)
    {
        var normals = new Vector3[vertices.Length];
        for (var i = 0; i < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            // Left unnormalised on purpose of weighting: the cross product's length is twice the
            // triangle's area, so larger triangles pull shared normals harder and zero-area ones
            // add nothing.
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }

        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = Mathx.SafeNormalize(normals[i]);
        }

        return normals;
    }

    private static GpuMesh Upload(MeshData data, int version) => new(MeshUploader.Upload(data), data, version);

    /// <summary>
    /// Unloading deletes GL buffers, so this must run while the window's GL context still exists.
    /// </summary>
    public void Dispose()
    {
        foreach (var gpu in _primitives)
        {
            if (gpu != null)
            {
                Raylib.UnloadMesh(gpu.Mesh);
            }
        }

        foreach (var gpu in _built.Values)
        {
            Raylib.UnloadMesh(gpu.Mesh);
        }

        if (_shadowDisc != null)
        {
            Raylib.UnloadMesh(_shadowDisc.Mesh);
        }

        _built.Clear();
    }
}
