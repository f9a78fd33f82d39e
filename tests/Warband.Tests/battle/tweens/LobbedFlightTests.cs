/*
 * Steps a parabolic flight by hand and checks its length, height, landing and homing, with no game
 * loop involved. Both tests place two scene objects in a battle world, start the tween with a
 * speed and read the projectile's position between steps. The world is built before the objects
 * and disposed after each test.
 */
using System.Numerics;
using Warband.Core.Tweens;
using Warband.Engine;

namespace Warband.Tests.Battle.Tweens;

[Collection("Game statics")]
public sealed class LobbedFlightTests : IDisposable
{
    private readonly BattleWorld _battle = new();

    public void Dispose() => _battle.Dispose();

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    public void Lobbed_flight_takes_distance_over_speed_and_peaks_halfway(float arc)
    {
        var projectile = new SceneObject("Stone");
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(10f, 0f, 0f);
        var landed = 0;
        var tween = new MoveToTransformTween<ParabolaMovement>(projectile.Transform, new ParabolaMovement(arc), Vector3.Zero, 0f);

        tween.StartTween(target.Transform, 5f, () => landed++);
        var peak = 0f;
        var steps = 0;
        while (!tween.Step(0.01f))
        {
            peak = MathF.Max(peak, projectile.Transform.Position.Y);
            steps++;
        }

        // Distance 10 at speed 5 takes 2 seconds, or 200 steps of 0.01. The finishing step is not
        // counted, so 199 is expected, with one either way for float rounding.
        Assert.InRange(steps, 198, 200);
        Assert.Equal(arc * 10f, peak, 2);
        Assert.Equal(1, landed);
        Assert.Equal(target.Transform.Position, projectile.Transform.Position);
        // A finished tween goes on returning true, and the landing callback must not run again.
        Assert.True(tween.Step(0.01f));
        Assert.Equal(1, landed);
    }

    [Fact]
    public void Lobbed_flight_homes_onto_a_moving_target_with_the_offset()
    {
        var projectile = new SceneObject("Stone");
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(0f, 0f, 4f);
        var tween = new MoveToTransformTween<ParabolaMovement>(projectile.Transform, new ParabolaMovement(0.2f), new Vector3(0f, 0.5f, 0f), 0f);
        tween.StartTween(target.Transform, 4f, null);

        // Distance 4 at speed 4 takes one second, so this is the halfway point. Moving the target
        // now must not lengthen the flight, since the second half step has to finish it.
        tween.Step(0.5f);
        target.Transform.Position = new Vector3(2f, 0f, 4f);
        var finished = tween.Step(0.5f);

        Assert.True(finished);
        Assert.Equal(new Vector3(2f, 0.5f, 4f), projectile.Transform.Position);
        Assert.Equal(new Vector3(2f, 0f, 4f), tween.TargetPosition);
    }
}
