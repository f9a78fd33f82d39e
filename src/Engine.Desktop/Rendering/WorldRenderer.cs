using System.Numerics;
using Raylib_cs;
using Warband.Engine.Rendering;

namespace Warband.Engine.Desktop.Rendering;

/// <summary>
/// Draws a world into a render target of the world's screen size: sky, the 3D pass (the
/// <see cref="WorldDrawers"/>, meshes first) with exactly the engine camera's projection, then the
/// <see cref="ScreenDrawers"/>. Reads the scene, never changes it. Create it after the window opens and call
/// <see cref="Render"/> once a frame on the window thread (the host does it at the render phase).
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));

    private readonly World _world;
    private readonly LitShader _shader;
    private readonly MeshCache _meshes;
    private readonly SkyDrawer _sky = new();
    private readonly RenderContext _context;

    public WorldRenderer(World world)
    {
        _world = world;
        Width = world.Screen.Width;
        Height = world.Screen.Height;
        Target = Raylib.LoadRenderTexture(Width, Height);
        Raylib.SetTextureFilter(Target.Texture, TextureFilter.Bilinear);
        _shader = new LitShader();
        _meshes = new MeshCache();
        _context = new RenderContext(world, _shader, _meshes);
        WorldDrawers.Add(new MeshDrawer());
        WorldBars.Of(world).IsDrawn = true;
        WorldDrawers.Add(new BarDrawer());
        WorldDrawers.Add(new EffectDrawer());
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The render target the frame is drawn into (GL orientation: row 0 is the bottom).</summary>
    public RenderTexture2D Target { get; }

    /// <summary>Drawers of the 3D pass, in order; particles and lines join here.</summary>
    public List<IWorldDrawer> WorldDrawers { get; } = new();

    /// <summary>Drawers over the world in render-target pixels, in order; the UI joins here.</summary>
    public List<IScreenDrawer> ScreenDrawers { get; } = new();

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls => _context.DrawCalls;

    /// <summary>Triangles of the last frame.</summary>
    public int Triangles => _context.Triangles;

    /// <summary>The state of the last frame's drawing (camera matrices, collected renderers, shader, meshes).</summary>
    public RenderContext Context => _context;

    /// <summary>Draws the current state of the world into <see cref="Target"/>.</summary>
    public void Render()
    {
        var context = _context;
        context.Frame++;
        context.DrawCalls = 0;
        context.Triangles = 0;
        context.Width = Width;
        context.Height = Height;
        Collect(context);
        Raylib.BeginTextureMode(Target);
        var camera = context.Camera;
        // With a camera the sky covers every pixel: its horizon colour is the clear colour and only the gradient is drawn.
        var clear = camera == null ? Warband.Engine.Rendering.Color.Black : RenderSettings.Of(_world).SkyHorizon;
        Raylib.ClearBackground(ColorConvert.ToRaylib(clear));
        if (camera != null)
        {
            var aspect = (float)Width / Height;
            context.View = CameraMatrices.View(camera);
            context.Projection = CameraMatrices.Projection(camera, aspect);
            context.ViewProjection = context.View * context.Projection;
            context.Frustum = Frustum.FromViewProjection(context.ViewProjection);
            context.CameraPosition = camera.Transform.Position;
            _sky.Draw(context);
            Begin3D(context);
            SetFrameUniforms(context);
            foreach (var drawer in WorldDrawers)
            {
                drawer.Draw(context);
            }

            End3D();
        }

        foreach (var drawer in ScreenDrawers)
        {
            drawer.Draw(context);
        }

        Raylib.EndTextureMode();
        _meshes.ReleaseUnused(context.Frame);
        context.Visibility.EndFrame();
    }

    private static void Collect(RenderContext context)
    {
        context.Scene.CollectRegistered();
        context.Camera = context.Scene.MainCamera;
    }

    internal static void Begin3D(RenderContext context)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(context.Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(context.View));
        Rlgl.EnableDepthTest();
    }

    internal static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    internal void SetFrameUniforms(RenderContext context)
    {
        var light = context.Scene.FirstActiveLight;
        var direction = light?.Direction ?? DefaultLightDirection;
        var color = light == null ? Vector3.One : ColorConvert.ToVector3(light.Color) * light.Intensity;
        var ambient = light == null ? new Vector3(0.45f, 0.48f, 0.55f) : ColorConvert.ToVector3(light.Ambient);
        var settings = RenderSettings.Of(_world);
        _shader.SetFrame(direction, color, ambient, context.CameraPosition, settings.Fog, ColorConvert.ToVector3(settings.FogColor), new Vector2(settings.FogStart, settings.FogEnd));
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
        Raylib.UnloadRenderTexture(Target);
    }
}
