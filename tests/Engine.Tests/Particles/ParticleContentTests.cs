/*
 * Loads a particle effect from JSON content through the template loader and plays it in a world.
 * One shared JSON text serves both tests: the first instantiates it and checks the live particles
 * against the authored values, the second corrupts one key and expects loading to fail.
 */
using Warband.Engine.Particles;
using Warband.Engine.Rendering;
using Warband.Engine.Tests.Data;

namespace Warband.Engine.Tests.Particles;

public class ParticleContentTests
{
    private const string HitEffect = """
        {
          "components": [
            {
              "$type": "Warband.Engine.Particles.ParticleSystem",
              "Duration": 1,
              "Looping": false,
              "StartLifetime": { "Min": 0.5, "Max": 0.8 },
              "StartSpeed": { "Min": 2, "Max": 2 },
              "StartColor": "#FF8000",
              "GravityModifier": 1,
              "SimulationSpace": "World",
              "RateOverTime": 0,
              "Bursts": [ { "Time": 0, "Count": 12, "Cycles": 1, "Interval": 0 } ],
              "Shape": "Sphere",
              "ShapeRadius": 0.25,
              "SizeOverLifetime": { "Keys": [ { "Time": 0, "Value": 1 }, { "Time": 1, "Value": 0 } ] },
              "ColorOverLifetime": { "Keys": [ { "Time": 0, "Color": "#FFFFFF" }, { "Time": 1, "Color": "#FFFFFF00" } ] }
            }
          ]
        }
        """;

    [Fact]
    public void An_emitter_authored_in_a_template_plays_its_burst_when_instantiated()
    {
        using var content = new WorldFixture().WithEmptyScene().Write("Effects/Hit", HitEffect);
        var template = content.Content.LoadTemplate("Effects/Hit")!;

        var effect = SceneObject.Instantiate(template).GetComponent<ParticleSystem>()!;
        // The burst is set at time 0 and RateOverTime is 0, so one frame yields exactly the 12
        // burst particles.
        content.World.Run(1);

        Assert.True(effect.IsPlaying);
        Assert.Equal(12, effect.ParticleCount);
        Assert.Equal(ParticleSimulationSpace.World, effect.SimulationSpace);
        foreach (var p in effect.LiveParticles)
        {
            Assert.InRange(p.StartLifetime, 0.5f, 0.8f);
            // The authored green of hex 80 is 128, hence 128/255 rather than 0.5.
            Assert.Equal(new Color(1f, 128f / 255f, 0f, 1f), p.StartColor);
        }

        // Sixty more frames outlast the particles, and with Looping off no second burst keeps the
        // effect alive.
        content.World.Run(60);
        Assert.True(effect.IsFinished);
    }

    [Fact]
    public void A_misspelt_emitter_setting_is_a_content_error_naming_the_file()
    {
        // Only the quoted key changes and the JSON stays well formed, so the failure comes from
        // the unknown name and not from parsing.
        using var content = new WorldFixture().WithEmptyScene().Write("Effects/Bad", HitEffect.Replace("\"ShapeRadius\"", "\"ShapeRadious\""));

        var error = Assert.ThrowsAny<ContentException>(() => content.Content.LoadTemplate("Effects/Bad"));

        Assert.Contains("Effects/Bad", error.Message);
        Assert.Contains("ShapeRadious", error.Message);
    }
}
