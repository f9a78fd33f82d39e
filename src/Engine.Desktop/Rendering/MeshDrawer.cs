/*
 * Draws the frame's mesh renderers in one pass of sorting out and three passes of drawing. Draw
 * filters by state, layer, geometry and view volume, then puts each survivor in an instanced batch
 * or in the blended list, and may add a shadow disc. Opaque batches go first because they fill the
 * depth buffer that shadows and blended items are then tested against. Batches are kept between
 * frames to reuse their transform arrays, but stand empty outside Draw. MeshBatch.Add transposes
 * matrices for raylib, whereas blended items keep the engine layout until they are drawn.
 */
using System.Numerics;
using Raylib_cs;
using Warband.Engine.Rendering;
using EngineColor = Warband.Engine.Rendering.Color;

namespace Warband.Engine.Desktop.Rendering;

/// <summary>
/// Draws mesh renderers: opaque ones instanced, grouped by GPU mesh and look (so renderers with their own
/// material copies still share a batch while they look the same); then blob shadows, instanced; then
/// blended renderers one by one from far to near. Renderers whose bounding sphere lies outside the camera's
/// view volume are skipped; the others are marked visible for the visibility notices.
/// </summary>
public sealed unsafe class MeshDrawer : IWorldDrawer
{
    /// <summary>
    /// Raises the disc a little above the base of the caster's bounds, so it does not fight for
    /// depth with a floor at that height.
    /// </summary>
    private const float ShadowLift = 0.02f;
    private const float ShadowSpread = 1.5f;
    private const int ReleaseBatchAfterFrames = 300;

    private readonly Dictionary<BatchKey, MeshBatch> _batches = new();
    private readonly List<MeshBatch> _active = new();
    private readonly List<BatchKey> _stale = new();
    private readonly List<BlendedItem> _blended = new();
    private readonly BlendedOrder _order = new();
    private MeshBatch? _shadows;

    public void Draw(RenderContext context)
    {
        _active.Clear();
        _blended.Clear();
        _shadows?.Clear();
        // The context's camera may be null, so Draw must be called only in frames that have one.
        var camera = context.Camera!;
        var mask = camera.CullingMask;
        var frustum = context.Frustum;
        foreach (var renderer in context.Renderers)
        {
            var mesh = renderer.Mesh;
            var material = renderer.Material;
            if (!renderer.IsActiveAndEnabled || mesh == null || material == null || (mask & (1 << renderer.SceneObject.Layer)) == 0)
            {
                continue;
            }

            var gpu = context.Meshes.Get(mesh, context.Frame);
            if (gpu == null)
            {
                continue;
            }

            var matrix = renderer.Transform.LocalToWorldMatrix;
            var localCentre = (gpu.BoundsMin + gpu.BoundsMax) * 0.5f;
            var centre = Vector3.Transform(localCentre, matrix);
            // In a row-vector matrix the first three rows are the images of the local axes, so
            // their lengths are the scale. The scaled half extents ignore rotation, but their
            // length is a sphere radius that rotation cannot change: a unit cube scaled (2, 1, 1)
            // has half (1, 0.5, 0.5) and radius about 1.22.
            var scale = new Vector3(Row(matrix, 0), Row(matrix, 1), Row(matrix, 2));
            var half = (gpu.BoundsMax - gpu.BoundsMin) * 0.5f * scale;
            var radius = half.Length();
            if (!frustum.Intersects(centre, radius))
            {
                continue;
            }

            context.Visibility.MarkVisible(renderer);

            // Reached only after culling, so a caster outside the view casts no shadow, even if
            // its disc would be in view. Blended renderers cast one too.
            if (renderer.CastsBlobShadow)
            {
                AddShadow(context, centre, half);
            }

            if (material.Blended)
            {
                var depth = Vector3.DistanceSquared(centre, context.CameraPosition);
                _blended.Add(new BlendedItem(gpu, material.Color, material.Unlit, matrix, depth));
                continue;
            }

            var key = new BatchKey(gpu, material.Color, material.Unlit);
            if (!_batches.TryGetValue(key, out var batch))
            {
                batch = new MeshBatch(gpu, material.Color, material.Unlit);
                _batches[key] = batch;
            }

            // An empty batch has not been used yet this frame, as each active batch is cleared
            // after drawing. The test therefore lists a batch once, however many instances it
            // receives.
            if (batch.Count == 0)
            {
                _active.Add(batch);
                batch.LastUsedFrame = context.Frame;
            }

            batch.Add(matrix);
        }

        foreach (var batch in _active)
        {
            DrawBatch(context, batch);
            batch.Clear();
        }

        // Flushes what rlgl has queued before the depth mask changes, so that earlier geometry is
        // drawn with the state it was issued under. With depth writes off, shadows and blended
        // surfaces are still hidden by opaque ones but do not hide each other.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        if (_shadows is { Count: > 0 })
        {
            DrawBatch(context, _shadows);
        }

        _blended.Sort(_order);
        foreach (var item in _blended)
        {
            var matrix = Matrix4x4.Transpose(item.LocalToWorld);
            context.Shader.SetSurface(item.Color, item.Unlit);
            Raylib.DrawMeshInstanced(item.Mesh.Mesh, context.Shader.Material, &matrix, 1);
            context.DrawCalls++;
            context.Triangles += item.Mesh.TriangleCount;
        }

        // The same flush is needed before depth writes come back on, since later drawing relies on
        // them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        ReleaseUnusedBatches(context.Frame);
    }

    /// <summary>
    /// The disc lies level at the bottom of the caster's unrotated bounds, not on the ground below,
    /// so it rises with the caster. A unit cube centred at y 0.5 gets diameter 0.5 * 2 * 1.5 = 1.5
    /// and height 0.5 - 0.5 + 0.02 = 0.02.
    /// </summary>
    private void AddShadow(RenderContext context, Vector3 centre, Vector3 half)
    {
        _shadows ??= new MeshBatch(context.Meshes.ShadowDisc, EngineColor.White, unlit: true);
        var diameter = MathF.Max(half.X, half.Z) * 2f * ShadowSpread;
        var position = new Vector3(centre.X, centre.Y - half.Y + ShadowLift, centre.Z);
        _shadows.Add(Matrix4x4.CreateScale(diameter, 1f, diameter) * Matrix4x4.CreateTranslation(position));
    }

    private static void DrawBatch(RenderContext context, MeshBatch batch)
    {
        context.Shader.SetSurface(batch.Color, batch.Unlit);
        // Pinned so the garbage collector cannot move the array during the native call. The array
        // is usually longer than the batch, so Count, not its length, limits the instances.
        fixed (Matrix4x4* transforms = batch.Transforms)
        {
            Raylib.DrawMeshInstanced(batch.Mesh.Mesh, context.Shader.Material, transforms, batch.Count);
        }

        context.DrawCalls++;
        context.Triangles += batch.Mesh.TriangleCount * batch.Count;
    }

    /// <summary>
    /// Each distinct colour makes its own batch, so a material whose colour keeps changing would
    /// pile them up without this sweep. Only the managed batch is dropped; the GPU mesh belongs to
    /// MeshCache.
    /// </summary>
    private void ReleaseUnusedBatches(int frame)
    {
        if (frame % 60 != 0)
        {
            return;
        }

        foreach (var (key, batch) in _batches)
        {
            if (frame - batch.LastUsedFrame > ReleaseBatchAfterFrames)
            {
                _stale.Add(key);
            }
        }

        foreach (var key in _stale)
        {
            _batches.Remove(key);
        }

        _stale.Clear();
    }

    private static float Row(in Matrix4x4 m, int row) => row switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13).Length(),
        1 => new Vector3(m.M21, m.M22, m.M23).Length(),
        _ => new Vector3(m.M31, m.M32, m.M33).Length(),
    };

    private readonly record struct BatchKey(GpuMesh Mesh, EngineColor Color, bool Unlit);

    private readonly record struct BlendedItem(GpuMesh Mesh, EngineColor Color, bool Unlit, Matrix4x4 LocalToWorld, float Depth);

    /// <summary>
    /// Comparing b with a reverses the natural order, so squared distance 9 is drawn before 4 and
    /// nearer surfaces blend over farther ones.
    /// </summary>
    private sealed class BlendedOrder : IComparer<BlendedItem>
    {
        public int Compare(BlendedItem a, BlendedItem b) => b.Depth.CompareTo(a.Depth);
    }
}
