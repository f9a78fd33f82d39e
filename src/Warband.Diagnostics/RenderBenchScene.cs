using System.Numerics;
using Warband.Core;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Rendering;

namespace Warband.Diagnostics;

/// <summary>
/// A battle-like scene for drawing benchmarks and window tests, built from content: two armies of soldier-like
/// figures ("Templates/Bench/BlueFigure" and "OrangeFigure": body, head and weapon parts in the team colours, a blob
/// shadow, a health bar each) facing each other across the field of "Templates/Bench/RenderField" (the ground and an
/// unlit marker cube at <see cref="ProbePosition"/>), under a sun and a camera looking down on them.
/// </summary>
public static class RenderBenchScene
{
    public const string BlueFigure = "Templates/Bench/BlueFigure";

    public const string OrangeFigure = "Templates/Bench/OrangeFigure";

    public const string Field = "Templates/Bench/RenderField";

    public static readonly Vector3 CameraPosition = new(0f, 16f, -21f);

    public static readonly Vector3 CameraTarget = new(0f, 0f, 1f);

    /// <summary>World point of the centre of the field's unlit marker cube (as placed in the field template).</summary>
    public static readonly Vector3 ProbePosition = new(-3.5f, 0.6f, -9f);

    private const float Spacing = 0.85f;
    private const float Gap = 1.2f;

    /// <summary>Builds the scene into the world's active scene; returns the main camera. A missing template is a content error.</summary>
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

        // The figures' parts are the game's own looks; naming the type loads the game's assembly for the content reader.
        GC.KeepAlive(typeof(PrimitiveLook));
        SceneObject.Instantiate(Template(world, Field));
        var figures = new[] { Template(world, BlueFigure), Template(world, OrangeFigure) };
        var facingCamera = cameraObject.Transform.Rotation;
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
                var turn = Quaternion.CreateFromYawPitchRoll(side == 0 ? 0f : MathF.PI, 0f, 0f);
                var figure = SceneObject.Instantiate(figures[side], new Vector3(x, 0f, z), turn);
                ShowHealth(figure, health, facingCamera);
            }
        }

        return camera;
    }

    /// <summary>Turns the figure's health bar to the camera and shortens its fill to <paramref name="health"/>, kept flush left.</summary>
    private static void ShowHealth(SceneObject figure, float health, Quaternion facingCamera)
    {
        var back = figure.Transform.Find("Health back")!;
        var fill = figure.Transform.Find("Health fill")!;
        back.Rotation = facingCamera;
        fill.Rotation = facingCamera;
        var scale = fill.LocalScale;
        fill.LocalScale = new Vector3(scale.X * health, scale.Y, scale.Z);
        var left = back.Position - Vector3.Transform(Vector3.UnitX, facingCamera) * 0.29f * (1f - health);
        fill.Position = left - Vector3.Transform(Vector3.UnitZ, facingCamera) * 0.01f;
    }

    private static SceneObject Template(World world, string path) =>
        ContentDatabase.Of(world).Load<SceneObject>(path) ?? throw new ContentException(path + " not found");
}
