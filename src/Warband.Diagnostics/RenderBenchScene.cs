using System.Numerics;
using Warband.Engine;
using Warband.Engine.Rendering;

namespace Warband.Diagnostics;

/// <summary>
/// A battle-like scene for drawing benchmarks and window tests: two armies of soldier-like figures facing
/// each other across a field (body, head and weapon parts in two team colours, blob shadows, a health bar
/// each), a camera looking down on them and a marker cube at a known world point.
/// </summary>
public static class RenderBenchScene
{
    public static readonly Vector3 CameraPosition = new(0f, 16f, -21f);

    public static readonly Vector3 CameraTarget = new(0f, 0f, 1f);

    /// <summary>World point of the centre of the unlit marker cube.</summary>
    public static readonly Vector3 ProbePosition = new(-3.5f, 0.6f, -9f);

    public static readonly Color ProbeColor = new(1f, 0f, 1f, 1f);

    public static readonly Color TeamA = new(0.15f, 0.4f, 0.95f, 1f);

    public static readonly Color TeamB = new(0.95f, 0.5f, 0.05f, 1f);

    public static readonly Color Ground = new(0.35f, 0.55f, 0.3f, 1f);

    private const float Spacing = 0.85f;
    private const float Gap = 1.2f;

    /// <summary>Builds the scene into the world's active scene; returns the main camera.</summary>
    public static Camera Build(World world, int unitsPerSide)
    {
        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = CameraPosition;
        cameraObject.Transform.LookAt(CameraTarget);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FarClip = 200f;

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>();

        var settings = RenderSettings.Of(world);
        settings.Fog = true;
        settings.FogStart = 25f;
        settings.FogEnd = 70f;

        var ground = new SceneObject("Ground");
        ground.Transform.LocalScale = new Vector3(6f, 1f, 6f);
        var looks = new Looks();
        Renderer(looks, ground, PrimitiveShape.Plane, new Material("Ground", Ground));

        var probe = new SceneObject("Probe");
        probe.Transform.Position = ProbePosition;
        probe.Transform.LocalScale = new Vector3(0.7f);
        Renderer(looks, probe, PrimitiveShape.Cube, new Material("Probe", ProbeColor) { Unlit = true });

        var columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(unitsPerSide * 1.6f)));
        for (var side = 0; side < 2; side++)
        {
            for (var i = 0; i < unitsPerSide; i++)
            {
                var column = i % columns;
                var row = i / columns;
                var x = (column - (columns - 1) * 0.5f) * Spacing;
                var z = (Gap + row * Spacing) * (side == 0 ? -1f : 1f);
                var health = 0.25f + 0.75f * world.Random.Value;
                Soldier(looks, side, new Vector3(x, 0f, z), health, cameraObject.Transform.Rotation);
            }
        }

        return camera;
    }

    private static void Soldier(Looks looks, int side, Vector3 position, float health, Quaternion facingCamera)
    {
        var root = new SceneObject(side == 0 ? "Blue soldier" : "Orange soldier");
        root.Transform.Position = position;
        root.Transform.EulerAngles = new Vector3(0f, side == 0 ? 0f : 180f, 0f);
        var body = Part(looks, root, "Body", PrimitiveShape.Cylinder, side == 0 ? looks.TeamA : looks.TeamB, new Vector3(0f, 0.4f, 0f), new Vector3(0.45f, 0.4f, 0.45f));
        body.CastsBlobShadow = true;
        Part(looks, root, "Head", PrimitiveShape.Sphere, looks.Skin, new Vector3(0f, 1f, 0f), new Vector3(0.34f));
        Part(looks, root, "Weapon", PrimitiveShape.Cube, looks.Steel, new Vector3(0.3f, 0.55f, 0.25f), new Vector3(0.07f, 0.07f, 0.65f));

        var back = Part(looks, root, "Health back", PrimitiveShape.Quad, looks.BarBack, new Vector3(0f, 1.4f, 0f), new Vector3(0.62f, 0.1f, 1f));
        back.Transform.Rotation = facingCamera;
        var fill = Part(looks, root, "Health fill", PrimitiveShape.Quad, side == 0 ? looks.BarA : looks.BarB, Vector3.Zero, new Vector3(0.58f * health, 0.07f, 1f));
        fill.Transform.Rotation = facingCamera;
        var left = back.Transform.Position - Vector3.Transform(Vector3.UnitX, facingCamera) * 0.29f * (1f - health);
        fill.Transform.Position = left - Vector3.Transform(Vector3.UnitZ, facingCamera) * 0.01f;
    }

    private static MeshRenderer Part(Looks looks, SceneObject root, string name, PrimitiveShape shape, Material material, Vector3 position, Vector3 scale)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(root.Transform, false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        return Renderer(looks, part, shape, material);
    }

    private static MeshRenderer Renderer(Looks looks, SceneObject target, PrimitiveShape shape, Material material)
    {
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = looks.Meshes[(int)shape] ??= new Mesh(shape.ToString(), shape);
        renderer.SharedMaterial = material;
        return renderer;
    }

    private sealed class Looks
    {
        public readonly Mesh?[] Meshes = new Mesh?[Enum.GetValues<PrimitiveShape>().Length];
        public readonly Material TeamA = new("Blue team", RenderBenchScene.TeamA);
        public readonly Material TeamB = new("Orange team", RenderBenchScene.TeamB);
        public readonly Material Skin = new("Skin", new Color(0.95f, 0.78f, 0.62f));
        public readonly Material Steel = new("Steel", new Color(0.7f, 0.72f, 0.75f));
        public readonly Material BarBack = new("Bar back", new Color(0.1f, 0.1f, 0.1f)) { Unlit = true };
        public readonly Material BarA = new("Blue bar", new Color(0.35f, 0.65f, 1f)) { Unlit = true };
        public readonly Material BarB = new("Orange bar", new Color(1f, 0.7f, 0.2f)) { Unlit = true };
    }
}
