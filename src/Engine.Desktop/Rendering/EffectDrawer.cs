using System.Numerics;
using Raylib_cs;
using Warband.Engine.Lines;
using Warband.Engine.Particles;
using EngineColor = Warband.Engine.Rendering.Color;

namespace Warband.Engine.Desktop.Rendering;

/// <summary>
/// Draws the world's live particles as camera-facing squares of their current size and colour, and its trails as
/// ribbons that turn their flat side to the camera, after the meshes: alpha-blended, depth-tested, writing no depth,
/// unlit, and its lines as camera-facing strips through their points (closed when looping). Particles of a system
/// simulating in local space follow its transform. One batch for all of it.
/// </summary>
public sealed class EffectDrawer : IWorldDrawer
{
    private readonly List<ParticleSystem> _systems = new();
    private readonly List<TrailRenderer> _trails = new();
    private readonly List<LineRenderer> _lines = new();
    private Vector3[] _points = new Vector3[64];

    /// <summary>Squares and ribbon pieces drawn in the last frame.</summary>
    public int Quads { get; private set; }

    public void Draw(RenderContext context)
    {
        _systems.Clear();
        _trails.Clear();
        _lines.Clear();
        ParticleSystem.CollectRunning(context.World, _systems);
        TrailRenderer.CollectRunning(context.World, _trails);
        LineRenderer.CollectRunning(context.World, _lines);
        Quads = 0;
        if ((_systems.Count == 0 && _trails.Count == 0 && _lines.Count == 0) || context.Camera == null)
        {
            return;
        }

        var camera = context.Camera.Transform;
        var right = camera.Right;
        var up = camera.Up;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var system in _systems)
        {
            DrawParticles(system, right, up);
        }

        foreach (var trail in _trails)
        {
            DrawTrail(trail, context.CameraPosition);
        }

        foreach (var line in _lines)
        {
            DrawLine(line, context.CameraPosition);
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        context.DrawCalls++;
        context.Triangles += Quads * 2;
    }

    private void DrawParticles(ParticleSystem system, Vector3 right, Vector3 up)
    {
        var particles = system.LiveParticles;
        if (particles.Length == 0)
        {
            return;
        }

        var local = system.SimulationSpace == ParticleSimulationSpace.Local;
        var toWorld = local ? system.Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        foreach (ref readonly var particle in particles)
        {
            var centre = local ? Vector3.Transform(particle.Position, toWorld) : particle.Position;
            var half = particle.Size * 0.5f;
            var r = right * half;
            var u = up * half;
            Quad(centre - r - u, centre + r - u, centre + r + u, centre - r + u, particle.Color, particle.Color);
        }
    }

    private void DrawTrail(TrailRenderer trail, Vector3 eye)
    {
        var count = trail.PositionCount;
        if (count < 2)
        {
            return;
        }

        if (_points.Length < count)
        {
            _points = new Vector3[Math.Max(count, _points.Length * 2)];
        }

        trail.GetPositions(_points);
        for (var i = 0; i + 1 < count; i++)
        {
            var a = _points[i];
            var b = _points[i + 1];
            var along = b - a;
            var side = Vector3.Cross(along, eye - a);
            if (side.LengthSquared() < 1e-10f)
            {
                continue;
            }

            side = Vector3.Normalize(side);
            var sa = side * (trail.WidthAt(i) * 0.5f);
            var sb = side * (trail.WidthAt(i + 1) * 0.5f);
            Quad(a - sa, b - sb, b + sb, a + sa, trail.ColorAt(i), trail.ColorAt(i + 1));
        }
    }

    private void DrawLine(LineRenderer line, Vector3 eye)
    {
        var count = line.PositionCount;
        var segments = line.Loop ? count : count - 1;
        var tint = line.Material?.Color ?? EngineColor.White;
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % count;
            var a = line.WorldPosition(i);
            var b = line.WorldPosition(j);
            var side = Vector3.Cross(b - a, eye - a);
            if (side.LengthSquared() < 1e-10f)
            {
                continue;
            }

            side = Vector3.Normalize(side);
            var sa = side * (line.WidthAt(i) * 0.5f);
            var sb = side * (line.WidthAt(j) * 0.5f);
            Quad(a - sa, b - sb, b + sb, a + sa, line.ColorAt(i) * tint, line.ColorAt(j) * tint);
        }
    }

    // Corners in order around the quad: a and d take the colour `ad`, b and c the colour `bc`. The batch is flushed
    // first when the four corners would not fit in it.
    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, EngineColor ad, EngineColor bc)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Vertex(a, ad);
        Vertex(b, bc);
        Vertex(c, bc);
        Vertex(d, ad);
        Quads++;
    }

    private static void Vertex(Vector3 p, EngineColor color)
    {
        Rlgl.Color4ub(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static byte Byte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
