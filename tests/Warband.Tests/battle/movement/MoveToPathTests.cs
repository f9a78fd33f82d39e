/*
 * Checks that MoveToPath leads a NavMeshMovement through its points in order, completes once and
 * cannot be restarted, and that its normals and remaining targets match the point list. Follower
 * builds the walking object. Vec3Comparer supplies a tolerant comparison for the end position.
 */
using System.Numerics;
using Stride;
using Warband.Engine;
using Warband.Engine.Navigation;

namespace Warband.Tests.Battle.Movement;

[Collection("Game statics")]
public sealed class MoveToPathTests : IDisposable
{
    private readonly BattleWorld _battle = new();

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void Waypoints_are_followed_in_order_and_complete_once_without_restart()
    {
        _battle.FlatGround();
        // The points are offsets from the starting position: the last one, (0, 0, 3), added to
        // (-4, 0, -4) gives the end position (-4, 0, -1) expected below.
        var (path, movement) = Follower(new Vector3(-4f, 0f, -4f), new Vector3(3f, 0f, 0f), new Vector3(3f, 0f, 3f), new Vector3(0f, 0f, 3f));
        var completed = 0;
        path.Events.Completed.AddListener(() => completed++);
        var visited = new List<int>();

        path.StartMovement();
        // The condition is evaluated as the world runs, so it also records each change of the path
        // index.
        var frames = _battle.RunUntil(() =>
        {
            if (visited.Count == 0 || visited[^1] != path.CurrentPathIndex)
            {
                visited.Add(path.CurrentPathIndex);
            }

            return path.IsCompleted;
        }, 1200);

        Assert.True(frames > 0);
        Assert.Equal(new[] { 0, 1, 2 }, visited.Take(3));
        Assert.Equal(1, completed);
        Assert.False(movement.Enabled);
        Assert.Equal(new Vector3(-4f, 0f, -1f), path.Transform.Position, new Vec3Comparer(0.3f));

        // A finished path ignores a new start: no second completion, and movement stays disabled.
        path.StartMovement();
        _battle.Run(30);
        Assert.Equal(1, completed);
        Assert.False(movement.Enabled);
    }

    [Fact]
    public void Normals_and_remaining_targets_follow_the_point_list()
    {
        var (path, _) = Follower(Vector3.Zero, Vector3.Zero, new Vector3(0f, 0f, 2f), new Vector3(2f, 0f, 2f));

        Assert.Equal(Vector3.UnitZ, path.GetNormal(0));
        // Point 1 takes the direction of the segment leading to it, Z, not of the one leaving it,
        // X. Point 0 has no incoming segment and uses the first one.
        Assert.Equal(Vector3.UnitZ, path.GetNormal(1));
        Assert.Equal(Vector3.UnitX, path.GetNormal(2));
        // One entry more than there are points: a zero vector, which is also the follower's
        // position, comes before them.
        Assert.Equal(new[] { Vector3.Zero, Vector3.Zero, new Vector3(0f, 0f, 2f), new Vector3(2f, 0f, 2f) }, path.NextTargets());
    }

    private (MoveToPath Path, NavMeshMovement Movement) Follower(Vector3 start, params Vector3[] points)
    {
        var obj = new SceneObject("Follower");
        obj.SetActive(false);
        obj.Transform.Position = start;
        obj.AddComponent<NavMeshAgent>();
        var movement = obj.AddComponent<NavMeshMovement>();
        movement.MovementSpeed = 6f;
        var path = obj.AddComponent<MoveToPath>();
        path.TargetPositions = points;
        obj.SetActive(true);
        return (path, movement);
    }
}

/// <summary>
/// Treats two vectors as equal when their distance is within the tolerance.
/// </summary>
public sealed class Vec3Comparer : IEqualityComparer<Vector3>
{
    private readonly float _tolerance;

    public Vec3Comparer(float tolerance) => _tolerance = tolerance;

    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= _tolerance;

    /// <summary>
    /// Vectors within tolerance must share a hash code although their components differ, so all get
    /// the same one.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
