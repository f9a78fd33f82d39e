/*
 * Sets up three soft objects and keeps them busy: a jelly, a chain of rubber segments on a cart,
 * and a can that dents. Build creates and tunes them; OnUpdate swings the cart, which sets the
 * antenna in motion, and removes old balls. DropBalls feeds balls into the scene through Drop,
 * which also enters them in the list that OnUpdate ages. Deepest and JellyWobble read the
 * deformation back from the components for Status and Exercise.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Brackwell.Modules.Utils;
using Core.Entity.Effects;
using Core.Entity.Jelly;
using Warband.Engine;
using Warband.Engine.Physics;
using Warband.Engine.Rendering;

namespace Warband.Modes.Workshop;

/// <summary>
/// Mode glue: a jelly blob that wobbles where balls hit it, a rubber antenna on a rocking cart that lags behind the
/// cart's motion, and a can that keeps a dent wherever a ball lands on it. "Drop balls" drops balls on the blob and
/// the can; "Poke" presses the blob.
/// </summary>
public sealed class SoftBodiesStation : WorkshopStation
{
    /// <summary>
    /// Height of the first antenna segment above the cart's origin and the distance between later
    /// ones. Build places the segments with them and Exercise works out the resting place from
    /// them, so the two must use the same values.
    /// </summary>
    private const float AntennaBase = 0.17f;
    private const float AntennaStep = 0.45f;

    /// <summary>
    /// Balls still in the scene with their age in seconds; OnUpdate destroys a ball once it is
    /// older than 4.
    /// </summary>
    private readonly List<(SceneObject Ball, float Age)> _drops = new();
    private JellyObject? _jelly;
    private DeformationObject? _can;
    private SceneObject? _cart;
    private readonly List<RubberEffect> _antenna = new();
    private float _time;

    public JellyObject? Jelly => _jelly;

    public DeformationObject? Can => _can;

    public override string Status => "deepest dent " + Deepest().ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " m";

    protected override void Build()
    {
        WorkshopShapes.Block("Soft Floor", WorkshopShapes.Bench, Transform, new Vector3(0f, -0.1f, 0f), new Vector3(6f, 0.2f, 3.5f));
        var blob = WorkshopShapes.MeshObject("Jelly Blob", ProceduralMeshes.Sphere("Jelly", 0.8f, 18, 12), new Color(0.55f, 0.85f, 0.45f), Transform, new Vector3(-1.8f, 0.8f, 0f));
        // Matches the radius of the sphere mesh, so balls touch the blob where it is drawn.
        blob.AddComponent<SphereCollider>().Radius = 0.8f;
        _jelly = blob.AddComponent<JellyObject>();
        _jelly.bounceSpeed = 40f;
        _jelly.stiffness = 1.5f;
        _jelly.fallForce = 60f;

        _cart = new SceneObject("Antenna Cart");
        _cart.Transform.SetParent(Transform, keepWorldPose: false);
        _cart.Transform.LocalPosition = new Vector3(0f, 0.2f, 0.3f);
        WorkshopShapes.Solid("Cart Look", PrimitiveShape.Cube, WorkshopShapes.Steel, _cart.Transform, Vector3.Zero, new Vector3(0.7f, 0.35f, 0.5f));
        var parent = _cart.Transform;
        for (var i = 0; i < 4; i++)
        {
            var segment = new SceneObject("Antenna " + (i + 1));
            // Each segment hangs on the one before it, so a bend low down carries the upper
            // segments along and the sway adds up towards the tip.
            segment.Transform.SetParent(parent, keepWorldPose: false);
            segment.Transform.LocalPosition = new Vector3(0f, i == 0 ? AntennaBase : AntennaStep, 0f);
            WorkshopShapes.Solid("Rod", PrimitiveShape.Cylinder, i == 3 ? WorkshopShapes.Red : WorkshopShapes.Pale, segment.Transform, new Vector3(0f, 0.22f, 0f), new Vector3(0.08f, 0.22f, 0.08f));
            var rubber = segment.AddComponent<RubberEffect>();
            rubber.maxTranslation = 0.15f;
            rubber.maxRotationDegrees = 20f;
            rubber.bounceFactor = 12f;
            rubber.wobbleFactor = 8f;
            _antenna.Add(rubber);
            parent = segment.Transform;
        }

        var can = WorkshopShapes.MeshObject("Dent Can", ProceduralMeshes.Cylinder("Can", 0.5f, 1.4f, 18, 8), new Color(0.85f, 0.2f, 0.2f), Transform, new Vector3(1.8f, 0.7f, 0f));
        can.AddComponent<MeshCollider>();
        _can = can.AddComponent<DeformationObject>();
        _can.maxDeform = 0.25f;
        _can.DeformRadius = 0.6f;
        AddButton("Drop balls", DropBalls);
        // Presses from a point above and towards negative Z. It lies about 0.89 from the centre,
        // the root of 0.8² + 0.4², and so just outside the resting surface at 0.8.
        AddButton("Poke", () => _jelly!.ApplyPressureToPoint(_jelly.Transform.Position + new Vector3(0f, 0.8f, -0.4f), 600f));
    }

    /// <summary>The deepest dent of the can so far.</summary>
    public float Deepest()
    {
        // Status may ask before the can or its mesh exists, and no can counts as no dent.
        if (_can == null || _can.Mesh == null)
        {
            return 0f;
        }

        var deepest = 0f;
        for (var i = 0; i < _can.VertexCount; i++)
        {
            deepest = MathF.Max(deepest, _can.Displacement(i));
        }

        return deepest;
    }

    /// <summary>How far the jelly's vertices are from rest, at most.</summary>
    public float JellyWobble()
    {
        // Needs the jelly from Build. Takes the largest distance rather than a mean, so that a
        // small local dent is not lost among still vertices.
        var most = 0f;
        foreach (var vertex in _jelly!.Vertices)
        {
            most = MathF.Max(most, Vector3.Distance(vertex.currentVertexPosition, vertex.initialVertexPosition));
        }

        return most;
    }

    /// <summary>
    /// Keeps the largest wobble and sway over 1.5 seconds of world time, because both come and go
    /// and a single look at the end could miss them.
    /// </summary>
    public override IEnumerator Exercise(StationResult result)
    {
        var dent = Deepest();
        var wobbled = 0f;
        var swayed = 0f;
        Press("Drop balls");
        var until = World.Clock.Time + 1.5;
        while (World.Clock.Time < until)
        {
            yield return null;
            wobbled = MathF.Max(wobbled, JellyWobble());
            var tip = _antenna[^1].Transform.Position;
            // Where the last segment would be if the antenna were stiff: 0.17 + 3 × 0.45 = 1.52
            // above the cart's origin, turned and moved with the cart. The distance from the real
            // place is the lag.
            var rest = _cart!.Transform.TransformPoint(new Vector3(0f, AntennaBase + 3f * AntennaStep, 0f));
            swayed = MathF.Max(swayed, Vector3.Distance(tip, rest));
        }

        result.Check(wobbled > 0.01f, "the jelly did not wobble");
        // A can already dented to its limit cannot get deeper, so reaching maxDeform, less a small
        // rounding margin, also passes. Without this a repeated visit could fail.
        result.Check(Deepest() > dent || Deepest() >= _can!.maxDeform - 1e-3f, "the can took no dent");
        result.Check(swayed > 0.01f, "the antenna did not lag behind the cart");
    }

    protected override void OnUpdate()
    {
        var dt = (float)World.Clock.DeltaTime;
        _time += dt;
        // Slides up to 0.6 to either side and tilts up to 0.25 radians, about 14 degrees, at
        // different rates, so the antenna is shaken in changing combinations.
        _cart!.Transform.LocalPosition = new Vector3(MathF.Sin(_time * 1.7f) * 0.6f, 0.2f, 0.3f);
        _cart.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(_time * 3.1f) * 0.25f);
        // Runs backwards, because RemoveAt moves the later entries down and a forward loop would
        // skip one.
        for (var i = _drops.Count - 1; i >= 0; i--)
        {
            var (ball, age) = _drops[i];
            age += dt;
            if (age > 4f)
            {
                SceneObject.Destroy(ball);
                _drops.RemoveAt(i);
            }
            else
            {
                // The tuple taken from the list is a copy, so the new age has to be written back.
                _drops[i] = (ball, age);
            }
        }
    }

    private void DropBalls()
    {
        Drop(_jelly!.Transform.Position + new Vector3(World.Random.Range(-0.3f, 0.3f), 2.2f, World.Random.Range(-0.3f, 0.3f)));
        Drop(_can!.Transform.Position + new Vector3(World.Random.Range(-0.2f, 0.2f), 2f, World.Random.Range(-0.2f, 0.2f)));
        // Aims 0.4 to 0.6 to the side of a can with radius 0.5, so this ball comes down around the
        // rim. It starts 0.6 higher than the other one and so arrives later.
        Drop(_can.Transform.Position + new Vector3(World.Random.Range(-0.6f, -0.4f), 2.6f, World.Random.Range(-0.2f, 0.2f)));
    }

    private void Drop(Vector3 position)
    {
        var ball = WorkshopShapes.Ball("Dropped Ball", new Color(0.2f, 0.2f, 0.24f), Transform, Vector3.Zero, 0.18f);
        // The ball is made at the station's origin and then moved, because the position given is
        // in world space. Transform and ball both receive it, so that they start from the same
        // place.
        ball.Transform.Position = position;
        ball.Position = position;
        ball.Mass = 3f;
        _drops.Add((ball.SceneObject, 0f));
    }
}
