/*
 * Moves a spark over a board and lets a Trail2D on its child draw the ribbon. The spark has two
 * drivers: Follow places it where the pointer's ray meets the board, and OnUpdate runs it round a
 * loop once the pointer has been quiet for 1.5 seconds. Both share _pointerTime, which Follow sets
 * to the station's own clock. Exercise drives Follow with rays made from screen points and then
 * checks the points, mesh and chains of the trail.
 */
using System;
using System.Collections;
using System.Numerics;
using Core.Entity.Effects;
using Warband.Engine;
using Warband.Engine.Mathematics;
using Warband.Engine.Rendering;

namespace Warband.Modes.Workshop;

/// <summary>
/// Mode glue: a ribbon trail behind a spark that follows the pointer over a board (it draws loops by itself while
/// the pointer is elsewhere). "Trail" switches it on and off (a new chain each time), "Wind" turns the world force on.
/// </summary>
public sealed class TrailStation : WorkshopStation
{
    private Trail2D? _trail;
    private SceneObject? _spark;
    private float _time;
    /// <summary>
    /// Station time of the last pointer hit. Starting at -10 makes the pause 10 seconds at once, so
    /// the spark loops from the first frame.
    /// </summary>
    private float _pointerTime = -10f;

    public Trail2D? Trail => _trail;

    public override Vector3 CameraOffset => new(0f, 1.6f, -7f);

    public override Vector3 LookOffset => new(0f, 1.6f, 1f);

    public override string Status => _trail == null ? "" : "points " + _trail.PointCount + "   chains " + _trail.ChainCount + (_trail.worldForce ? "   wind" : "");

    protected override void Build()
    {
        WorkshopShapes.Solid("Trail Board", PrimitiveShape.Cube, new Color(0.12f, 0.13f, 0.18f), Transform, new Vector3(0f, 1.6f, 1.2f), new Vector3(6f, 3.4f, 0.1f));
        _spark = new SceneObject("Spark");
        _spark.Transform.SetParent(Transform, keepWorldPose: false);
        _spark.Transform.LocalPosition = new Vector3(0f, 1.6f, 0.9f);
        WorkshopShapes.Solid("Spark Look", PrimitiveShape.Sphere, ModeUi.Gold, _spark.Transform, Vector3.Zero, new Vector3(0.18f));
        var ribbon = new SceneObject("Ribbon");
        ribbon.Transform.SetParent(_spark.Transform, keepWorldPose: false);
        // The ribbon stays inactive while its renderer and settings are put in place and is
        // activated at the end, so the trail starts with the finished values.
        ribbon.SetActive(false);
        var renderer = ribbon.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("Ribbon", Color.White, blended: true) { Unlit = true };
        _trail = ribbon.AddComponent<Trail2D>();
        _trail.width = 0.25f;
        _trail.lifeTime = 0.9f;
        _trail.pointSpawnSpeed = 40f;
        _trail.speed = 0f;
        _trail.sizeChange = 0.15f;
        _trail.directionPreviousPointPos = true;
        _trail.lifeTimeFadeOffset = 2;
        _trail.startColorFade = 0.05f;
        _trail.color = new Color(0.4f, 0.85f, 1f);
        _trail.worldForce1 = new Vector2(1.5f, 0.8f);
        _trail.worldForce2 = new Vector2(-1.5f, 1.5f);
        ribbon.SetActive(true);
        AddButton("Trail", () => _trail!.on = !_trail.on);
        AddButton("Wind", () => _trail!.worldForce = !_trail.worldForce);
    }

    public override void PointerMoved(Ray ray) => Follow(ray);

    public override void PointerHeld(Ray ray) => Follow(ray);

    public override IEnumerator Exercise(StationResult result)
    {
        // Needs a WorkshopBench on a parent, which turns board points into screen points and back
        // into rays.
        var bench = SceneObject.GetComponentInParent<WorkshopBench>()!;
        _trail!.on = true;
        for (var i = 0; i < 60; i++)
        {
            var angle = i / 60f * MathF.PI * 2f;
            var point = Transform.TransformPoint(new Vector3(MathF.Cos(angle) * 1.8f, 1.6f + MathF.Sin(angle * 2f) * 0.9f, 1.1f));
            // Sends each point through the same path as a real pointer. As every hit renews
            // _pointerTime, the idle loop in OnUpdate stays out of the way.
            Follow(bench.RayAt(bench.ScreenPointOf(point)));
            yield return null;
        }

        result.Check(_trail.PointCount > 10, "the trail left too few points");
        // One unbroken chain of n points has n - 1 segments; a gap would give fewer.
        result.Check(_trail.SegmentCount == _trail.PointCount - 1, "the ribbon does not join every point of one chain");
        // A ribbon has two edges, so each point needs at least two vertices.
        result.Check(_trail.Mesh!.VertexCount >= 2 * _trail.PointCount, "the ribbon mesh was not built");
        var chains = _trail.ChainCount;
        Press("Trail");
        // A frame passes between the presses, so that the trail can notice being off; two presses
        // in one frame would cancel out.
        yield return null;
        Press("Trail");
        yield return null;
        result.Check(_trail.ChainCount == chains + 1, "switching the trail off and on did not start a new chain");
    }

    protected override void OnUpdate()
    {
        _time += (float)World.Clock.DeltaTime;
        if (_time - _pointerTime > 1.5f)
        {
            var t = _time * 1.3f;
            _spark!.Transform.LocalPosition = new Vector3(MathF.Sin(t) * 2f, 1.6f + MathF.Sin(t * 2f) * 0.9f, 0.9f);
        }
    }

    private void Follow(Ray ray)
    {
        // World Z of the plane in which the spark moves. Only Z is used below, which suits a board
        // that faces along the world's Z axis.
        var board = Transform.TransformPoint(new Vector3(0f, 0f, 0.9f)).Z;
        // A ray almost parallel to the board would make the division below blow up. Leaving here
        // does not renew _pointerTime, so the idle loop can still take over.
        if (MathF.Abs(ray.Direction.Z) < 1e-5f)
        {
            return;
        }

        // Distance along the ray to the plane: from Z = -7 with direction Z = 1 to a board at 0.9,
        // t is 7.9. Zero or less means the board is not in front of the ray.
        var t = (board - ray.Origin.Z) / ray.Direction.Z;
        if (t <= 0f)
        {
            return;
        }

        var local = Transform.InverseTransformPoint(ray.Origin + ray.Direction * t);
        // Clamped to stay inside the board, which reaches from -3 to 3 across and from -0.1 to 3.3
        // in height.
        _spark!.Transform.LocalPosition = new Vector3(Math.Clamp(local.X, -2.9f, 2.9f), Math.Clamp(local.Y, 0.1f, 3.2f), 0.9f);
        _pointerTime = _time;
    }
}
