/*
 * Turns the world's bars into instanced quads, grouped by colour. Draw first walks the bars and
 * adds one transform for the back and, where something is left to show, one for the fill. Batch
 * picks the group for each colour and notes it in _active, which the closing loop draws and
 * empties. The groups themselves are kept between frames in _batches, so each must be empty again
 * when Draw returns.
 */
using System.Numerics;
using Warband.Engine.Rendering;
using EngineColor = Warband.Engine.Rendering.Color;
using EngineMesh = Warband.Engine.Rendering.Mesh;

namespace Warband.Engine.Desktop.Rendering;

/// <summary>
/// Draws the world's <see cref="WorldBars"/> after the meshes as quads facing the camera, instanced: one draw for
/// every back of a colour and one for every fill of a colour (the fill a hair nearer the camera than its back). Bars
/// whose anchor is inactive or outside the camera's view volume are skipped. Unlit; depth-tested like the meshes.
/// </summary>
public sealed unsafe class BarDrawer : IWorldDrawer
{
    /// <summary>
    /// Distance in world units from back to fill, so the depth test does not have to separate two
    /// quads in the same plane.
    /// </summary>
    private const float FillLift = 0.002f;

    private readonly EngineMesh _quad = new("bar", PrimitiveShape.Quad);
    private readonly Dictionary<EngineColor, MeshBatch> _batches = new();
    private readonly List<MeshBatch> _active = new();

    public void Draw(RenderContext context)
    {
        var bars = WorldBars.Of(context.World);
        // Set ahead of the early returns, so it holds even when there are no bars or no camera.
        bars.IsDrawn = true;
        var camera = context.Camera;
        if (bars.Count == 0 || camera == null)
        {
            return;
        }

        var gpu = context.Meshes.Get(_quad, context.Frame);
        if (gpu == null)
        {
            return;
        }

        var facing = camera.Transform.Rotation;
        var rotation = Matrix4x4.CreateFromQuaternion(facing);
        var right = Vector3.Transform(Vector3.UnitX, facing);
        // Camera space has z pointing forward, so the negated axis leads back towards the viewer.
        var toCamera = -Vector3.Transform(Vector3.UnitZ, facing);
        var anchors = bars.Anchors;
        var offsets = bars.Offsets;
        var sizes = bars.Sizes;
        var insets = bars.Insets;
        var amounts = bars.Amounts;
        var shown = bars.Shown;
        var backs = bars.Backs;
        var fills = bars.Fills;
        var frustum = context.Frustum;
        _active.Clear();
        for (var i = 0; i < anchors.Length; i++)
        {
            var anchor = anchors[i];
            if (!shown[i] || anchor == null || !anchor.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var centre = anchor.Position + offsets[i];
            var size = sizes[i];
            if (!frustum.Intersects(centre, size.X * 0.5f))
            {
                continue;
            }

            // With row vectors the leftmost matrix applies first: size the quad on its own axes,
            // turn it to the camera, then move it into place.
            Batch(gpu, backs[i], context.Frame).Add(Matrix4x4.CreateScale(size.X, size.Y, 1f) * rotation * Matrix4x4.CreateTranslation(centre));
            var inner = new Vector2(size.X - 2f * insets[i], size.Y - 2f * insets[i]);
            var width = inner.X * amounts[i];
            // An amount of zero, or insets that use up the height, leaves just the back.
            if (width <= 0f || inner.Y <= 0f)
            {
                continue;
            }

            // Shifts the centre so the left edge stays put as the amount changes. With an inner
            // width of 1 and an amount of 0.6 the shift is -0.2, so the fill runs from -0.5 to
            // 0.1.
            var fillCentre = centre + right * ((width - inner.X) * 0.5f) + toCamera * FillLift;
            Batch(gpu, fills[i], context.Frame).Add(Matrix4x4.CreateScale(width, inner.Y, 1f) * rotation * Matrix4x4.CreateTranslation(fillCentre));
        }

        foreach (var batch in _active)
        {
            context.Shader.SetSurface(batch.Color, unlit: true);
            fixed (Matrix4x4* transforms = batch.Transforms)
            {
                Raylib_cs.Raylib.DrawMeshInstanced(batch.Mesh.Mesh, context.Shader.Material, transforms, batch.Count);
            }

            context.DrawCalls++;
            context.Triangles += batch.Mesh.TriangleCount * batch.Count;
            // Batch lists a group in _active only when its count is zero, so a group left filled
            // would be skipped next frame.
            batch.Clear();
        }
    }

    private MeshBatch Batch(GpuMesh gpu, EngineColor color, int frame)
    {
        // A group is tied to the mesh it was made with, so a different GpuMesh replaces it.
        if (!_batches.TryGetValue(color, out var batch) || !ReferenceEquals(batch.Mesh, gpu))
        {
            batch = new MeshBatch(gpu, color, unlit: true);
            _batches[color] = batch;
        }

        if (batch.Count == 0)
        {
            _active.Add(batch);
            batch.LastUsedFrame = frame;
        }

        return batch;
    }
}
