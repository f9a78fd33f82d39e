/*
 * Moves a damageable body to a height, runs five frames and checks that FallOutKill has killed it
 * at -10 but not at -1, so the kill height must lie between the two.
 */
using System.Numerics;
using Core.Damagables;
using Warband.Core;
using Warband.Engine;

namespace Warband.Tests.Battle.Units;

[Collection("Game statics")]
public sealed class FallOutKillTests : GameTestContext
{
    [Theory]
    [InlineData(-10f, false)]
    [InlineData(-1f, true)]
    public void A_body_that_fell_off_the_ground_dies_and_one_on_it_lives(float y, bool alive)
    {
        var body = new SceneObject("soldier");
        var damageable = body.AddComponent<Damageable>();
        body.AddComponent<FallOutKill>();
        Frames(2);

        body.Transform.Position = new Vector3(0f, y, 0f);
        Frames(5);

        Assert.Equal(alive, damageable.IsAlive);
    }
}
