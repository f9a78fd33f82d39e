/*
 * Builds the whole effects showcase and runs it for 400 frames, then checks that every soldier was
 * hit and that the shadows are in place.
 */
using System.Numerics;
using Misc.FakeShadow;
using Warband.Engine;
using Warband.SceneUtilities;
using Warband.StandIns;

namespace Warband.Tests.SceneUtilities;

[Collection("Game statics")]
public sealed class EffectsShowcaseTests : SceneEffectsContext
{
    [Fact]
    public void The_showcase_stage_runs_its_effects_and_cleans_up_after_itself()
    {
        Write("Configs/FakeShadowConfig", """{ "$type": "Misc.Effects.FakeShadowConfig", "_yOffset": 0.02 }""");
        MainCamera(new Vector3(0, 12, -14), Warband.Engine.Mathematics.Rotations.Euler(40, 0, 0));

        EffectsShowcase.Build(Vector3.Zero);
        Frames(400);

        var soldiers = DamageableStandIn.All;
        Assert.Equal(8, soldiers.Count);
        Assert.All(soldiers, s => Assert.True(s.HP < s.MAXHp, $"{s.Name} was never hit"));
        Assert.Equal(8, World.FindAll<FakeShadow>().Count);
        // Every soldier has been hit by now, so finding at most one marker and one blood copy
        // shows that earlier ones were removed rather than piling up.
        Assert.InRange(World.FindAll<Transform>().Count(t => t.SceneObject.Name == "Hit Marker"), 0, 1);
        Assert.InRange(World.FindAll<Transform>().Count(t => t.SceneObject.Name == "Blood"), 0, 1);
    }
}
