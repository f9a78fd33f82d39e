using System.Numerics;
using Raylib_cs;

namespace Warband.Engine.Desktop.Rendering;

/// <summary>
/// Uploads <see cref="MeshData"/> to the GPU as a raylib mesh. Each triangle's order is reversed because
/// the engine-to-GL view mirrors z (see <see cref="CameraMatrices"/>), which keeps back-face culling right.
/// </summary>
public static unsafe class MeshUploader
{
    /// <summary>Copies the geometry into native buffers and uploads it (window thread only).</summary>
    public static Raylib_cs.Mesh Upload(MeshData data)
    {
        if (data.Positions.Count > ushort.MaxValue)
        {
            throw new ArgumentException($"A mesh may have at most {ushort.MaxValue} vertices, not {data.Positions.Count}.", nameof(data));
        }

        var mesh = new Raylib_cs.Mesh
        {
            VertexCount = data.Positions.Count,
            TriangleCount = data.TriangleCount,
        };
        var count = data.Positions.Count;
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(count * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(Math.Max(1, data.Indices.Count) * sizeof(ushort)));
        for (var i = 0; i < count; i++)
        {
            Write3(mesh.Vertices, i, data.Positions[i]);
            Write3(mesh.Normals, i, data.Normals[i]);
            var c = ColorConvert.ToRaylib(data.Colors[i]);
            mesh.Colors[i * 4] = c.R;
            mesh.Colors[i * 4 + 1] = c.G;
            mesh.Colors[i * 4 + 2] = c.B;
            mesh.Colors[i * 4 + 3] = c.A;
        }

        for (var t = 0; t < data.Indices.Count; t += 3)
        {
            mesh.Indices[t] = (ushort)data.Indices[t];
            mesh.Indices[t + 1] = (ushort)data.Indices[t + 2];
            mesh.Indices[t + 2] = (ushort)data.Indices[t + 1];
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static void Write3(float* target, int index, Vector3 v)
    {
        target[index * 3] = v.X;
        target[index * 3 + 1] = v.Y;
        target[index * 3 + 2] = v.Z;
    }
}
