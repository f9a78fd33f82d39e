using System.Numerics;

namespace Warband.Engine.Desktop.Rendering;

/// <summary>A mesh on the GPU with the local bounds of its geometry and the engine version it was built from.</summary>
public sealed class GpuMesh
{
    public GpuMesh(Raylib_cs.Mesh mesh, MeshData data, int version)
    {
        Mesh = mesh;
        BoundsMin = data.BoundsMin;
        BoundsMax = data.BoundsMax;
        TriangleCount = data.TriangleCount;
        Version = version;
    }

    public Raylib_cs.Mesh Mesh;

    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    public int TriangleCount { get; }

    public int Version { get; }

    /// <summary>Renderer frame in which it was last drawn (unused code-built meshes are released).</summary>
    public int LastUsedFrame;
}
