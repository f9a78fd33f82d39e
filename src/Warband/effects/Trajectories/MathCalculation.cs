using System.Numerics;
using Warband.Engine;
using Warband.Engine.Physics;

namespace Core.Trajectories;

/// <summary>
/// The numeric path: semi-implicit steps of the configured time step under the engine's gravity, reflected off every
/// solid collider the step's segment crosses (triggers are ignored), stopping at the second contact. The landing point
/// is the first contact, or the last point when the path touches nothing. With a <see cref="CastRadius"/> the path is
/// a ball's centre and contacts are where the ball's surface meets a collider.
/// </summary>
public sealed class MathCalculation : TrajectoryCalculationBase
{
    private readonly World _world;

    public MathCalculation(TrajectoryConfig config, World world) : base(config)
    {
        _world = world;
    }

    /// <summary>The radius of the thrown ball (0: a point).</summary>
    public float CastRadius { get; set; }

    /// <summary>The layers the path bounces off.</summary>
    public int LayerMask { get; set; } = PhysicsWorld.AllLayers;

    public override void UpdateTrajectory(SceneObject? template, Vector3 origin, Vector3 speed, Vector3 angularVelocity)
    {
        var physics = PhysicsService.For(_world);
        var gravity = physics.Gravity;
        var dt = Config.TrajectorySimulationToleraste;
        var points = _result.Points;
        var n = points.Length;
        points[0] = origin;
        var p = origin;
        var v = speed;
        Vector3? first = null;
        int? second = null;
        for (var i = 1; i < n; i++)
        {
            v += dt * gravity;
            var step = dt * v;
            if (Cast(physics, p, step, out var hit))
            {
                v = Vector3.Reflect(v, hit.Normal);
                if (first.HasValue)
                {
                    second = i;
                    break;
                }

                first = hit.Point;
                p = CastRadius > 0f ? hit.Point + hit.Normal * CastRadius : hit.Point;
            }

            points[i] = p;
            p += dt * v;
        }

        _result.HitSomething = first.HasValue;
        _result.FirstCollisionPoint = first ?? points[n - 1];
        _result.SecondCollisionPointIndex = second ?? n - 1;
    }

    private bool Cast(PhysicsService physics, Vector3 from, Vector3 step, out RaycastHit hit)
    {
        var length = step.Length();
        if (length < 1e-9f)
        {
            hit = default;
            return false;
        }

        var direction = step / length;
        return CastRadius > 0f
            ? physics.SphereCast(from, CastRadius, direction, out hit, length, LayerMask, ignoreTriggers: true)
            : physics.Raycast(from, direction, out hit, length, LayerMask, ignoreTriggers: true);
    }
}
