using System.Numerics;
using Warband.Engine.Rendering;
using EngineCamera = Warband.Engine.Rendering.Camera;

namespace Warband.Engine.Desktop.Rendering;

/// <summary>
/// What the drawers of one frame share: the world, the main camera and its GL matrices, the shader, the
/// GPU meshes, the world's <see cref="SceneView"/> and the frame's draw counters. Rebuilt by
/// <see cref="WorldRenderer"/> at the start of each frame's drawing; drawers read it and never change the scene.
/// </summary>
public sealed class RenderContext
{
    internal RenderContext(World world, LitShader shader, MeshCache meshes)
    {
        World = world;
        Scene = SceneView.Of(world);
        Shader = shader;
        Meshes = meshes;
        Visibility = new VisibilityTracker(world);
    }

    /// <summary>Renderers seen by the main camera; drawers mark what passed their culling.</summary>
    public VisibilityTracker Visibility { get; }

    /// <summary>The main camera's view volume this frame.</summary>
    public Frustum Frustum { get; internal set; }

    public World World { get; }

    public LitShader Shader { get; }

    public MeshCache Meshes { get; }

    /// <summary>The main camera, or null when the open scenes have none (then only screen drawers run).</summary>
    public EngineCamera? Camera { get; internal set; }

    public Matrix4x4 View { get; internal set; }

    public Matrix4x4 Projection { get; internal set; }

    public Matrix4x4 ViewProjection { get; internal set; }

    public Vector3 CameraPosition { get; internal set; }

    public int Width { get; internal set; }

    public int Height { get; internal set; }

    /// <summary>The renderer's frame counter (not the engine's frame count).</summary>
    public int Frame { get; internal set; }

    /// <summary>The world's scene view, collected at the start of this frame's drawing.</summary>
    public SceneView Scene { get; }

    /// <summary>The enabled mesh renderers of active objects, as collected at the start of this frame's drawing.</summary>
    public ReadOnlySpan<MeshRenderer> Renderers => Scene.Renderers;

    /// <summary>Lights of active objects of the open scenes, in scene order.</summary>
    public ReadOnlySpan<Light> Lights => Scene.Lights;

    /// <summary>Draw calls issued this frame (every drawer adds its own).</summary>
    public int DrawCalls;

    /// <summary>Triangles submitted this frame.</summary>
    public int Triangles;

    /// <summary>Render-target pixel (origin lower-left) of a world point, view depth in z.</summary>
    public Vector3 ToScreen(Vector3 world) => CameraMatrices.ToScreen(world, ViewProjection, Width, Height);
}
