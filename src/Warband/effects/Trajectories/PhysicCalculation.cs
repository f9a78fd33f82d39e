using System;
using System.Collections.Generic;
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Physics;

namespace Core.Trajectories;

/// <summary>
/// The rehearsed path: with automatic simulation off, a copy of the thrown body is launched with the given velocity
/// and angular velocity (written to its body before the first step) and the whole physics scene is stepped once per
/// point. Afterwards the copy is destroyed and every body is put back: the whole physics scene from the engine's
/// snapshot (bodies that are not registered and the contact memory included), then every registered calculated body
/// from its own saved state. The landing point is where the copy first touched a solid collider, else its last point.
/// Contacts during a rehearsal still reach contact listeners; <see cref="IsRehearsing"/> tells them to ignore them.
/// </summary>
public sealed class PhysicCalculation : TrajectoryCalculationBase
{
    [ThreadStatic]
    private static bool _rehearsing;

    private readonly World _world;
    private readonly PhysicsSnapshot _snapshot = new();
    private readonly List<PhysicCalculatedBody> _bodies = new();

    public PhysicCalculation(TrajectoryConfig config, World world) : base(config)
    {
        _world = world;
    }

    /// <summary>True on the world's thread while a rehearsal steps the physics scene.</summary>
    public static bool IsRehearsing => _rehearsing;

    public override void UpdateTrajectory(SceneObject? template, Vector3 origin, Vector3 speed, Vector3 angularVelocity)
    {
        if (template == null)
        {
            throw new ArgumentNullException(nameof(template), "A physics rehearsal needs the template of the thrown body.");
        }

        var physics = PhysicsService.For(_world);
        var automatic = physics.AutoSimulation;
        physics.AutoSimulation = false;
        physics.SyncTransforms();
        physics.SaveState(_snapshot);
        _bodies.Clear();
        _bodies.AddRange(PhysicCalculatedBody.Registered.Keys);
        foreach (var body in _bodies)
        {
            body.SaveState();
        }

        var copy = SceneObject.Instantiate(template, origin, Quaternion.Identity);
        var probe = copy.AddComponent<RehearsalContactProbe>();
        probe.ListensDuringRehearsal = true;
        _rehearsing = true;
        try
        {
            foreach (var body in _bodies)
            {
                body.StartSimulation();
            }

            Launch(copy, speed, angularVelocity);
            var points = _result.Points;
            var dt = Config.TrajectorySimulationToleraste;
            points[0] = origin;
            for (var i = 1; i < points.Length; i++)
            {
                physics.Simulate(dt);
                points[i] = copy.Transform.Position;
            }

            _result.HitSomething = probe.FirstContact.HasValue;
            _result.FirstCollisionPoint = probe.FirstContact ?? points[^1];
            _result.SecondCollisionPointIndex = null;
        }
        finally
        {
            SceneObject.DestroyImmediate(copy);
            physics.RestoreState(_snapshot);
            foreach (var body in _bodies)
            {
                body.RestoreState();
            }

            _rehearsing = false;
            foreach (var body in _bodies)
            {
                body.EndSimulation();
            }

            physics.AutoSimulation = automatic;
        }
    }

    private static void Launch(SceneObject copy, Vector3 speed, Vector3 angularVelocity)
    {
        var launched = copy.GetComponent<PhysicBodyBase>();
        if (launched != null)
        {
            launched.Velocity = speed;
            launched.AngularVelocity = angularVelocity;
            return;
        }

        var body = copy.GetComponent<RigidBody>();
        if (body != null)
        {
            body.Velocity = speed;
            body.AngularVelocity = angularVelocity;
        }
    }
}
