using System.Numerics;
using Warband.Engine.Rendering;

namespace Warband.Engine.Desktop.Rendering;

/// <summary>Instances of one GPU mesh drawn with one look (colour, lighting): transforms in raylib's layout.</summary>
public sealed class MeshBatch
{
    private Matrix4x4[] _transforms = new Matrix4x4[16];

    public MeshBatch(GpuMesh mesh, Color color, bool unlit)
    {
        Mesh = mesh;
        Color = color;
        Unlit = unlit;
    }

    public GpuMesh Mesh { get; }

    public Color Color { get; }

    public bool Unlit { get; }

    public int Count { get; private set; }

    public Matrix4x4[] Transforms => _transforms;

    public int LastUsedFrame;

    /// <summary>Adds an instance from an engine (row-vector) local-to-world matrix.</summary>
    public void Add(in Matrix4x4 localToWorld)
    {
        if (Count == _transforms.Length)
        {
            Array.Resize(ref _transforms, Count * 2);
        }

        _transforms[Count++] = Matrix4x4.Transpose(localToWorld);
    }

    public void Clear() => Count = 0;
}
