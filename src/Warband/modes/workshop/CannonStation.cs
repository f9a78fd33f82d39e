/*
 * Solves the launch velocity that carries a ball, at a fixed elevation, through the aimed point,
 * shows the predicted path and measures how far real balls land from it. Build must run first,
 * since it makes the barrel, ball template, display and throttle that the other methods use
 * without a null check. AimAt sets the display's velocity; Fire gives that velocity to a ball and
 * stores the landing point shown in _shots. OnUpdate follows those entries frame by frame, scores
 * a shot at its first contact and later removes its ball. Exercise drives the same path with both
 * calculators and judges the totals OnUpdate gathers.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Core.Trajectories;
using Warband.Core;
using Warband.Engine;
using Warband.Engine.Mathematics;
using Warband.Engine.Physics;
using Warband.Engine.Rendering;

namespace Warband.Modes.Workshop;

/// <summary>
/// Mode glue: a cannon aimed with the pointer at a point of the field. Its trajectory display (behind the throttling
/// wrapper) shows the predicted path and the landing point, from the numeric calculator or from a rehearsal in the
/// real physics scene ("Calculator" switches). "Fire" shoots a real ball with the same launch velocity; where it
/// first touches something is compared with the landing point shown.
/// </summary>
public sealed class CannonStation : WorkshopStation
{
    /// <summary>
    /// In metres. The ball template's collider radius of 0.5 times its scale of 0.4 gives this same
    /// 0.2, so the display's _throwRadius and the real ball agree; change them together.
    /// </summary>
    private const float BallRadius = 0.2f;
    private const float Elevation = 50f * MathF.PI / 180f;

    /// <summary>
    /// Shown is the landing point at the moment of firing, so aiming elsewhere while the ball flies
    /// does not change what the shot is compared with.
    /// </summary>
    private readonly List<(SceneObject Ball, RehearsalContactProbe Probe, Vector3 Shown, float Age)> _shots = new();
    private TrajectoryDisplay? _display;
    private TrajectoryCallOptimazed? _throttle;
    private SceneObject? _barrel;
    private SceneObject? _ballTemplate;
    /// <summary>
    /// Station space, within AimAt's limits; kept so the prediction can be worked out again without
    /// a new pointer position.
    /// </summary>
    private Vector3 _aim = new(0f, 0f, 5f);
    private string _status = "";

    /// <summary>The largest distance between a shot's first contact and the landing point shown for it, in metres.</summary>
    public float WorstMiss { get; private set; }

    /// <summary>Shots that have touched down.</summary>
    public int Landed { get; private set; }

    public TrajectoryDisplay? Display => _display;

    public override Vector3 CameraOffset => new(0f, 7.5f, -6.5f);

    public override Vector3 LookOffset => new(0f, 0f, 4f);

    public override string Status => (_display?.UsePhysicMode == true ? "physics rehearsal" : "numeric") + "   " + _status;

    /// <summary>Aims at a point of the field (station space, y ignored) and updates the prediction.</summary>
    public void AimAt(Vector3 local)
    {
        // The limits keep the aim on the field block, which spans x -3.75 to 3.75 and z -0.5 to
        // 9.5. A point (-5, 1, 12) becomes (-3, 0, 8.5).
        _aim = new Vector3(Math.Clamp(local.X, -3f, 3f), 0f, Math.Clamp(local.Z, 2f, 8.5f));
        var muzzle = _display!.Transform.Position;
        var target = Transform.TransformPoint(_aim);
        var flat = new Vector3(target.X - muzzle.X, 0f, target.Z - muzzle.Z);
        var distance = flat.Length();
        var height = target.Y - muzzle.Y;
        var g = -PhysicsService.For(World).Gravity.Y;
        // Comes from height = d * tan(e) - g * d^2 / (2 * v^2 * cos^2(e)), solved for v. With d =
        // 5, a target 1 m below the muzzle and g = 9.81, the denominator is about 5.75 and the
        // speed about 6.5 m/s.
        var denominator = 2f * MathF.Cos(Elevation) * MathF.Cos(Elevation) * (distance * MathF.Tan(Elevation) - height);
        // A denominator of zero or less means the target lies on or above the straight line along
        // the elevation, which no speed can reach under gravity. The fixed 5 m/s avoids a division
        // by zero or the root of a negative number.
        var speed = denominator > 0f ? MathF.Sqrt(g * distance * distance / denominator) : 5f;
        // A target straight above or below the muzzle has no sideways direction to normalise, so
        // the cannon then faces +z.
        var direction = distance > 1e-4f ? flat / distance : Vector3.UnitZ;
        _display.Velocity = direction * speed * MathF.Cos(Elevation) + Vector3.UnitY * speed * MathF.Sin(Elevation);
        // The right-hand factor applies first: the barrel tilts up about X, where a negative angle
        // raises +z, and is then turned about the vertical. Swapping the factors would make the
        // barrel roll sideways.
        _barrel!.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z)) *
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, -Elevation);
        _throttle!.UpdateTrajectory(target);
        if (_display.LandingMarker != null)
        {
            // Set in world space, so the thin disc stays level.
            _display.LandingMarker.Transform.Rotation = Quaternion.Identity;
        }
    }

    /// <summary>Shoots a real ball with the launch velocity of the prediction shown now.</summary>
    public void Fire()
    {
        // With no predicted contact there is nothing to measure a shot against, so no ball is made
        // and the status stays as it was.
        if (_display!.LastResult?.FirstCollisionPoint is not { } shown)
        {
            return;
        }

        var ball = SceneObject.Instantiate(_ballTemplate!, _display.Transform.Position, Quaternion.Identity);
        var probe = ball.AddComponent<RehearsalContactProbe>();
        ball.GetComponent<RigidBody>()!.Velocity = _display.Velocity;
        _shots.Add((ball, probe, shown, 0f));
        _status = "fired";
    }

    protected override void Build()
    {
        // Centred at y -0.25 and 0.5 high, so its top is at y 0, the height of the aim points.
        var field = WorkshopShapes.Block("Cannon Field", new Color(0.45f, 0.62f, 0.4f), Transform, new Vector3(0f, -0.25f, 4.5f), new Vector3(7.5f, 0.5f, 10f));
        field.GetComponent<MeshRenderer>()!.CastsBlobShadow = false;
        // Stands on Exercise's second target, so that shot should meet the crate before it reaches
        // the ground point aimed at.
        WorkshopShapes.Block("Cannon Crate", WorkshopShapes.Wood, Transform, new Vector3(1.6f, 0.4f, 6f), new Vector3(0.8f));
        WorkshopShapes.Solid("Cannon Base", PrimitiveShape.Cylinder, WorkshopShapes.Bench, Transform, new Vector3(0f, 0.25f, 0f), new Vector3(0.9f, 0.25f, 0.9f));
        _barrel = new SceneObject("Cannon Barrel");
        _barrel.Transform.SetParent(Transform, keepWorldPose: false);
        _barrel.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        // The cylinder's long axis is Y; the quarter turn about X lays it along the barrel's +z,
        // the way the muzzle points.
        WorkshopShapes.Solid("Barrel Look", PrimitiveShape.Cylinder, WorkshopShapes.Steel, _barrel.Transform, new Vector3(0f, 0f, 0.45f), new Vector3(0.32f, 0.5f, 0.32f)).Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

        _ballTemplate = SceneObject.CreateTemplate("Cannon Ball", World);
        var look = _ballTemplate.AddComponent<MeshRenderer>();
        look.Mesh = PrimitiveLook.MeshOf(PrimitiveShape.Sphere);
        look.SharedMaterial = PrimitiveLook.MaterialOf(new Color(0.2f, 0.2f, 0.24f), false);
        look.CastsBlobShadow = true;
        _ballTemplate.Transform.LocalScale = new Vector3(BallRadius * 2f);
        _ballTemplate.AddComponent<SphereCollider>().Radius = 0.5f;
        _ballTemplate.AddComponent<RigidBody>();

        var marker = SceneObject.CreateTemplate("Path Marker", World);
        var markerLook = marker.AddComponent<MeshRenderer>();
        markerLook.Mesh = PrimitiveLook.MeshOf(PrimitiveShape.Sphere);
        markerLook.SharedMaterial = PrimitiveLook.MaterialOf(ModeUi.Gold, true);
        var landing = SceneObject.CreateTemplate("Landing Marker", World);
        var landingLook = landing.AddComponent<MeshRenderer>();
        landingLook.Mesh = PrimitiveLook.MeshOf(PrimitiveShape.Cylinder);
        landingLook.SharedMaterial = PrimitiveLook.MaterialOf(WorkshopShapes.Red, true);
        landing.Transform.LocalScale = new Vector3(0.7f, 0.02f, 0.7f);

        // The station fills a config of its own from the shared one, because it sets its own
        // marker sizes and landing template and must not change them for other users of the shared
        // instance.
        var shipped = TrajectoryConfig.Instance!;
        var config = new TrajectoryConfig
        {
            _objectsCount = shipped._objectsCount,
            _startCalculateToleraste = shipped._startCalculateToleraste,
            _trajectorySimulationToleraste = shipped._trajectorySimulationToleraste,
            _simulationFramesCount = shipped._simulationFramesCount,
            _emitBallEachSimulationStep = shipped._emitBallEachSimulationStep,
            _sizeByDistance = Curve.Linear(0f, 0.22f, 1f, 0.1f),
            _rigballCollisionTemplate = landing,
        };

        var muzzle = new SceneObject("Muzzle");
        // Kept inactive until the display and throttle have their templates and config, so neither
        // is active with its fields half set.
        muzzle.SetActive(false);
        muzzle.Transform.SetParent(_barrel.Transform, keepWorldPose: false);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 0.95f);
        _display = muzzle.AddComponent<TrajectoryDisplay>();
        _display._bulletTemplate = marker;
        _display._throwTemplate = _ballTemplate;
        _display._throwRadius = BallRadius;
        _display._config = config;
        _throttle = muzzle.AddComponent<TrajectoryCallOptimazed>();
        _throttle._attachedTrajectory = _display;
        _throttle._config = config;
        muzzle.SetActive(true);

        AddButton("Fire", Fire);
        AddButton("Calculator", SwitchCalculator);
    }

    protected override void OnStart()
    {
        // Comes before the first AimAt, which already sends the throttle a target.
        _throttle!.EnableTrajectory();
        AimAt(_aim);
    }

    public override void PointerMoved(Ray ray)
    {
        // A ray that does not meet the field's plane leaves the aim where it was.
        if (OnPlane(ray, Transform.Position.Y) is { } point)
        {
            AimAt(Transform.InverseTransformPoint(point));
        }
    }

    public override void PointerUp(Ray ray) => Fire();

    public override IEnumerator Exercise(StationResult result)
    {
        var before = Landed;
        var targets = new[] { new Vector3(-1.5f, 0f, 4f), new Vector3(1.6f, 0f, 6f), new Vector3(0.5f, 0f, 7.5f) };
        foreach (var physics in new[] { false, true })
        {
            _display!.UsePhysicMode = physics;
            // The same three targets are used for both calculators, so the throttle is invalidated
            // at each switch to keep a prediction from the other calculator out of the comparison.
            _throttle!.Invalidate();
            foreach (var target in targets)
            {
                AimAt(target);
                yield return null;
                Fire();
                // Landed grows only in OnUpdate, so reading it right after Fire still gives the
                // count before this ball touches down.
                var shots = Landed;
                yield return WaitSeconds(5.0, () => Landed != shots);
            }
        }

        _display!.UsePhysicMode = false;
        _throttle!.Invalidate();
        AimAt(new Vector3(0f, 0f, 5f));
        // Two calculators times three targets make six shots. A Fire that found no landing point,
        // or a ball that touched nothing, leaves the count short and fails here.
        result.Check(Landed == before + 6, "not every shot touched down");
        result.Check(WorstMiss < 0.5f, "a shot landed " + WorstMiss.ToString("0.00", CultureInfo.InvariantCulture) + " m from the point shown");
    }

    protected override void OnUpdate()
    {
        var dt = (float)World.Clock.DeltaTime;
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = _shots.Count - 1; i >= 0; i--)
        {
            var shot = _shots[i];
            shot.Age += dt;
            if (!IsAlive(shot.Ball))
            {
                _shots.RemoveAt(i);
                continue;
            }

            if (shot.Probe.FirstContact is { } contact && shot.Shown.X < float.MaxValue)
            {
                var miss = Vector3.Distance(contact, shot.Shown);
                WorstMiss = MathF.Max(WorstMiss, miss);
                Landed++;
                _status = "landed " + miss.ToString("0.00", CultureInfo.InvariantCulture) + " m from the mark (worst " + WorstMiss.ToString("0.00", CultureInfo.InvariantCulture) + " m)";
                World.Log.Info("workshop shot " + (_display!.UsePhysicMode ? "physics" : "numeric") + " miss " + miss.ToString("0.000", CultureInfo.InvariantCulture) + " m", this);
                // Marks the shot as counted: the ball stays in the scene and its probe still
                // reports the contact, so without this the shot would be scored again each frame.
                shot.Shown = new Vector3(float.MaxValue);
            }

            // Checked after the contact, so a touch seen in this same frame still counts. A ball
            // that has touched nothing by now is removed without being counted.
            if (shot.Age > 3f)
            {
                SceneObject.Destroy(shot.Ball);
                _shots.RemoveAt(i);
                continue;
            }

            // The entry is a value tuple and shot is a copy, so without this write the new age and
            // the counted mark would be lost.
            _shots[i] = shot;
        }
    }

    private void SwitchCalculator()
    {
        _display!.UsePhysicMode = !_display.UsePhysicMode;
        // AimAt is about to pass the same target as before, so the throttle is told first that its
        // last prediction no longer holds.
        _throttle!.Invalidate();
        AimAt(_aim);
    }
}
