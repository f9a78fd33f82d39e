/*
 * Exercises walking on a navigation mesh, together with speed, axis and turning rules. Most tests
 * lay flat ground, create an agent through Walker, set a target point and then call
 * StartFollowing, stepping the world until IsReachTargetPoint holds. The speed, axis and turning
 * tests need no mesh and read the result directly or after a few fixed steps.
 */
using System.Numerics;
using Stride;
using Warband.Core.AI;
using Warband.Engine;
using Warband.Engine.Navigation;

namespace Warband.Tests.Battle.Movement;

[Collection("Game statics")]
public sealed class NavMeshMovementTests : IDisposable
{
    private readonly BattleWorld _battle = new();

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void Following_walks_the_body_to_the_target_point_on_the_mesh()
    {
        _battle.FlatGround();
        var movement = Walker(new Vector3(-5f, 0f, 0f), speed: 5f);
        movement.SetTargetPoint(new Vector3(5f, 0f, 3f));

        movement.StartFollowing();
        var frames = _battle.RunUntil(() => movement.IsReachTargetPoint, 600);

        // The distance is the root of 10² + 3², about 10.4. At speed 5 that takes about 2.1 s, or
        // 125 frames at 60 per second, and the range leaves room on both sides.
        Assert.InRange(frames, 100, 140);
        Assert.False(movement.IsMove);
        Assert.Equal(0f, movement.Transform.Position.Y, 3);
    }

    [Fact]
    public void Walking_goes_around_an_obstacle_through_the_path_corners()
    {
        var main = _battle.FlatGround();
        var wall = new SceneObject("Wall");
        wall.Transform.SetParent(main.Transform);
        var obstacle = wall.AddComponent<NavMeshObstacle>();
        obstacle.Center = new Vector3(0f, 1f, 0f);
        obstacle.Size = new Vector3(2f, 2f, 12f);
        // Built again because the wall was added after the ground; the new mesh has to leave out
        // the obstacle's area.
        main.Build();
        var movement = Walker(new Vector3(-5f, 0f, 0f), speed: 6f);
        movement.SetTargetPoint(new Vector3(5f, 0f, 0f));

        movement.StartFollowing();
        var crossedWall = false;
        var mostCorners = 0;
        var frames = _battle.RunUntil(() =>
        {
            var p = movement.Transform.Position;
            // These bounds are the wall's footprint: 2 wide and 12 long around the origin. A
            // straight walk along Z = 0 would cross it.
            crossedWall |= MathF.Abs(p.X) < 1f && MathF.Abs(p.Z) < 6f;
            mostCorners = Math.Max(mostCorners, movement.Corners.Count);
            return movement.IsReachTargetPoint;
        }, 1200);

        Assert.True(frames > 0, $"stuck at {movement.Transform.Position}, corners {string.Join(" ", movement.Corners)}");
        Assert.False(crossedWall);
        // A straight path has just its start and end, so more than two corners shows a real
        // detour.
        Assert.True(mostCorners > 2);
    }

    [Fact]
    public void Top_down_reach_ignores_height()
    {
        _battle.FlatGround();
        var movement = Walker(new Vector3(1f, 0f, 1f), speed: 3f);

        // Same X and Z as the walker but 5 higher, so the target counts as reached without any
        // movement.
        movement.SetTargetPoint(new Vector3(1f, 5f, 1f));

        Assert.True(movement.IsReachTargetPoint);
    }

    [Fact]
    public void Starting_twice_raises_started_once_and_stopping_without_a_run_raises_nothing()
    {
        _battle.FlatGround();
        var movement = Walker(Vector3.Zero, speed: 3f);
        var heard = new List<string>();
        movement.Started += () => heard.Add("started");
        movement.Ended += () => heard.Add("ended");

        // Nothing has been started yet, so this stop must stay silent, like the second stop below.
        movement.StopFollowing();
        movement.SetTargetPoint(new Vector3(4f, 0f, 0f));
        movement.StartFollowing();
        movement.StartFollowing();
        movement.StopFollowing();
        movement.StopFollowing();

        Assert.Equal(new[] { "started", "ended" }, heard);
    }

    [Fact]
    public void Sampling_snaps_a_target_off_the_mesh_onto_it()
    {
        _battle.FlatGround(size: 10f);
        var movement = Walker(Vector3.Zero, speed: 3f);
        // Has to be set before the target point, because the snapping happens as that point is
        // assigned.
        movement.IsSamplePosition = true;

        movement.SetTargetPoint(new Vector3(30f, 0f, 0f));

        // Ground of size 10 ends at X = 5, so the target at 30 is pulled back to the edge region
        // of the mesh.
        Assert.InRange(movement.TargetPoint.X, 4f, 5f);
    }

    [Fact]
    public void Random_speed_is_drawn_once_and_kept_until_the_base_speed_changes_it()
    {
        var movement = Walker(Vector3.Zero, speed: 3f);
        movement.IsAddRandomSpeed = true;
        movement.RandomMovementSpeed = new Vector2(1f, 2f);

        var first = movement.MovementSpeed;
        var second = movement.MovementSpeed;
        movement.MovementSpeed = 10f;

        Assert.InRange(first, 4f, 5f);
        Assert.Equal(first, second);
        // The random part drawn at the first read is kept and added to the new base. With a draw
        // of 1.4, for example, the speed goes from 4.4 to 11.4.
        Assert.Equal(10f + (first - 3f), movement.MovementSpeed, 5);
    }

    [Fact]
    public void Axis_reduction_keeps_only_the_follow_axes()
    {
        var v = new Vector3(1f, 2f, 3f);

        // TopDown drops the height Y, Full2D drops the depth Z, and Full3D changes nothing.
        Assert.Equal(new Vector3(1f, 0f, 3f), MovementBase.VectorToMovementAxis(v, MovementBase.Axis.TopDown));
        Assert.Equal(new Vector3(1f, 2f, 0f), MovementBase.VectorToMovementAxis(v, MovementBase.Axis.Full2D));
        Assert.Equal(v, MovementBase.VectorToMovementAxis(v, MovementBase.Axis.Full3D));
    }

    [Fact]
    public void Turning_rotates_at_most_its_speed_and_only_while_fighting()
    {
        var obj = new SceneObject("Turner");
        var turning = obj.AddComponent<SmoothLookAtTarget>();
        turning.RotateSpeed = 0.5f;
        // The Y part must not tilt the object: at the end it faces exactly along X.
        turning.TargetDirection = new Vector3(1f, 3f, 0f);
        var step = _battle.World.Clock.FixedDeltaTime;

        // Fighting is still off, so a step leaves the rotation untouched.
        _battle.World.Run(1, step);
        Assert.Equal(Quaternion.Identity, obj.Transform.Rotation);

        _battle.Fighting = true;
        _battle.World.Run(1, step);
        var turned = Warband.Engine.Mathematics.Rotations.Angle(Quaternion.Identity, obj.Transform.Rotation);
        // One step turns by RotateSpeed * step * 365 degrees, well short of the quarter turn
        // needed, so the limit is what is measured.
        Assert.Equal(0.5f * step * 365f, turned, 2);

        // Enough steps to finish the turn; it stops at the target direction and does not swing
        // past.
        _battle.World.Run(60, step);
        Assert.Equal(1f, obj.Transform.Forward.X, 3);
    }

    /// <summary>
    /// The agent and speed are set while the object is inactive, so movement begins its life fully
    /// configured. It does not walk until StartFollowing is called.
    /// </summary>
    private NavMeshMovement Walker(Vector3 position, float speed)
    {
        var obj = new SceneObject("Walker");
        obj.SetActive(false);
        obj.Transform.Position = position;
        obj.AddComponent<NavMeshAgent>();
        var movement = obj.AddComponent<NavMeshMovement>();
        movement.MovementSpeed = speed;
        obj.SetActive(true);
        return movement;
    }
}
