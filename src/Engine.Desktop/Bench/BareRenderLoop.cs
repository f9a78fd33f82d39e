using System.Numerics;
using Raylib_cs;
using Warband.Engine.Desktop.Rendering;
using Warband.Engine.Rendering;
using EngineColor = Warband.Engine.Rendering.Color;

namespace Warband.Engine.Desktop.Bench;

/// <summary>
/// The floor a frame of the render benchmark is compared with: the meshes of the last drawn frame, frozen
/// into one instanced draw per mesh kind and look (and one for the blob shadows), drawn with the same
/// shader into the same render target and presented, with no scene, world tick or UI in between. Either every
/// active renderer of the scene, or only those the last frame found in view (the floor of that very frame).
/// </summary>
public sealed unsafe class BareRenderLoop
{
    private readonly DesktopHost _host;
    private readonly List<Group> _groups = new();
    private readonly Group _shadows;

    /// <summary>Freezes every active renderer of <paramref name="host"/>'s scene (call after at least one frame).</summary>
    public BareRenderLoop(DesktopHost host)
        : this(host, visibleOnly: false)
    {
    }

    /// <summary>
    /// Freezes the renderers of <paramref name="host"/>'s scene, with <paramref name="visibleOnly"/> only those its
    /// last frame found inside the camera's view and culling mask (call after at least one frame).
    /// </summary>
    public BareRenderLoop(DesktopHost host, bool visibleOnly)
    {
        _host = host;
        var context = host.Renderer.Context;
        var lookup = new Dictionary<(GpuMesh, EngineColor, bool), Group>();
        _shadows = new Group(context.Meshes.ShadowDisc, EngineColor.White, true);
        var renderers = visibleOnly ? context.Visibility.Visible.ToArray() : context.Renderers.ToArray();
        foreach (var renderer in renderers)
        {
            if (!renderer.IsActiveAndEnabled || renderer.Mesh == null || renderer.Material == null)
            {
                continue;
            }

            var gpu = context.Meshes.Get(renderer.Mesh, context.Frame);
            if (gpu == null)
            {
                continue;
            }

            var material = renderer.Material;
            var key = (gpu, material.Color, material.Unlit);
            if (!lookup.TryGetValue(key, out var group))
            {
                group = new Group(gpu, material.Color, material.Unlit);
                lookup[key] = group;
                _groups.Add(group);
            }

            var matrix = renderer.Transform.LocalToWorldMatrix;
            group.Transforms.Add(Matrix4x4.Transpose(matrix));
            if (renderer.CastsBlobShadow)
            {
                var centre = Vector3.Transform((gpu.BoundsMin + gpu.BoundsMax) * 0.5f, matrix);
                var half = (gpu.BoundsMax - gpu.BoundsMin) * 0.5f * renderer.Transform.LossyScale;
                var diameter = MathF.Max(half.X, half.Z) * 3f;
                var shadow = Matrix4x4.CreateScale(diameter, 1f, diameter) * Matrix4x4.CreateTranslation(centre.X, centre.Y - half.Y + 0.02f, centre.Z);
                _shadows.Transforms.Add(Matrix4x4.Transpose(shadow));
            }
        }

        foreach (var group in _groups)
        {
            group.Seal();
        }

        _shadows.Seal();
    }

    /// <summary>Draw calls of one bare frame.</summary>
    public int DrawCalls => _groups.Count + (_shadows.Count > 0 ? 1 : 0);

    /// <summary>Triangles of one bare frame, the shadow discs included.</summary>
    public int Triangles
    {
        get
        {
            var triangles = _shadows.Mesh.TriangleCount * _shadows.Count;
            foreach (var group in _groups)
            {
                triangles += group.Mesh.TriangleCount * group.Count;
            }

            return triangles;
        }
    }

    /// <summary>Draws and presents one frame.</summary>
    public void Frame()
    {
        var renderer = _host.Renderer;
        var context = renderer.Context;
        Raylib.BeginTextureMode(renderer.Target);
        Raylib.ClearBackground(ColorConvert.ToRaylib(context.Camera?.BackgroundColor ?? EngineColor.Black));
        WorldRenderer.Begin3D(context);
        renderer.SetFrameUniforms(context);
        foreach (var group in _groups)
        {
            Draw(context, group);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Draw(context, _shadows);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        WorldRenderer.End3D();
        Raylib.EndTextureMode();
        _host.Present(_host.CurrentLetterbox());
    }

    private static void Draw(RenderContext context, Group group)
    {
        if (group.Count == 0)
        {
            return;
        }

        context.Shader.SetSurface(group.Color, group.Unlit);
        fixed (Matrix4x4* transforms = group.Array)
        {
            Raylib.DrawMeshInstanced(group.Mesh.Mesh, context.Shader.Material, transforms, group.Count);
        }
    }

    private sealed class Group
    {
        public Group(GpuMesh mesh, EngineColor color, bool unlit)
        {
            Mesh = mesh;
            Color = color;
            Unlit = unlit;
        }

        public GpuMesh Mesh { get; }

        public EngineColor Color { get; }

        public bool Unlit { get; }

        public List<Matrix4x4> Transforms { get; } = new();

        public Matrix4x4[] Array { get; private set; } = System.Array.Empty<Matrix4x4>();

        public int Count => Array.Length;

        public void Seal() => Array = Transforms.ToArray();
    }
}
