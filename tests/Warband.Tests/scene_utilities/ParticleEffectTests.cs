/*
 * Checks the components that drive particle systems and the blur animator: the pull of particles
 * towards a target, the emotion cloud and the blur that follows the time scale. Timing is counted
 * in frames of one sixtieth of a second, so the frame counts are chosen to fall just before or
 * just after a delay. Objects are configured while inactive wherever a creation hook would
 * otherwise run with default settings.
 */
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Animation;
using Warband.Engine.Particles;

namespace Warband.Tests.SceneUtilities;

[Collection("Game statics")]
public sealed class ParticleEffectTests : SceneEffectsContext
{
    [Fact]
    public void A_particle_is_pulled_after_the_delay_and_lands_on_the_target_as_it_dies()
    {
        var target = new SceneObject("Coin Counter");
        target.Transform.Position = new Vector3(10, 0, 0);
        var effectObject = new SceneObject("Coins");
        effectObject.Transform.Position = new Vector3(0, 0, 0);
        // With no emission rate, start speed or shape radius, the single emitted particle stays at
        // the origin unless something pulls it. Its 1.1 second life leaves one second of travel
        // after the 0.1 second delay.
        var effect = Authored<ParticleSystem>(effectObject, e =>
        {
            e.PlayOnAwake = false;
            e.Looping = false;
            e.RateOverTime = 0f;
            e.StartSpeed = new ValueRange(0f);
            e.StartLifetime = new ValueRange(1.1f);
            e.ShapeRadius = 0f;
        });
        var pull = Authored<TargetParticles>(effectObject, p =>
        {
            Set(p, "_effect", effect);
            Set(p, "_delay", 0.1f);
        });
        pull.SetTarget(target.Transform);
        effect.Play();
        effect.Emit(1);

        // Five frames are about 0.083 seconds, still inside the 0.1 second delay, so the particle
        // must not have moved.
        Frames(5);
        Assert.Equal(0f, effect.LiveParticles[0].Position.X, 3);

        var last = 0f;
        for (var i = 0; i < 60 && effect.ParticleCount > 0; i++)
        {
            Frames(1);
            // The particle may die during the frame just stepped, so the count is checked again
            // before the first entry is read. The last position seen alive stays in last.
            if (effect.ParticleCount > 0)
            {
                Assert.True(effect.LiveParticles[0].Position.X >= last - 1e-4f, "the particle keeps closing in");
                last = effect.LiveParticles[0].Position.X;
            }
        }

        Assert.True(last > 9.5f, $"the particle should end on the target, ended at {last}");
    }

    [Fact]
    public void Target_particles_without_an_effect_switch_themselves_off()
    {
        var obj = new SceneObject("Empty");
        var pull = obj.AddComponent<TargetParticles>();

        // No frame is stepped: the component must already have disabled itself when it was added.
        Assert.False(pull.Enabled);
    }

    [Fact]
    public void Emotion_cloud_plays_the_first_container_of_the_emotion_and_goes_after_five_seconds()
    {
        var cloud = new SceneObject("Cloud");
        var main = Effect(cloud, "Main");
        var cry = Effect(cloud, "Cry");
        var happyFirst = Effect(cloud, "Happy A");
        var happySecond = Effect(cloud, "Happy B");
        // Both happy effects start inactive, so the test can tell that Initialize activates only
        // the first match in list order.
        happyFirst.SceneObject.SetActive(false);
        happySecond.SceneObject.SetActive(false);
        var handler = cloud.AddComponent<CloudHandler>();
        handler.mainParticle = main;
        handler.emotions.Add(new EmoContainer { emoPart = cry, emoType = EmoType.Cry });
        handler.emotions.Add(new EmoContainer { emoPart = happyFirst, emoType = EmoType.Happy });
        handler.emotions.Add(new EmoContainer { emoPart = happySecond, emoType = EmoType.Happy });

        handler.Initialize(EmoType.Happy);

        Assert.True(main.IsPlaying);
        Assert.True(happyFirst.SceneObject.ActiveSelf);
        Assert.True(happyFirst.IsPlaying);
        Assert.False(happySecond.SceneObject.ActiveSelf);
        Assert.False(cry.IsPlaying);
        // 299 frames are about 4.98 seconds and two more make 5.02, which brackets the five second
        // lifetime.
        Frames(299);
        Assert.False(cloud.IsDestroyed);
        Frames(2);
        Assert.True(cloud.IsDestroyed);
    }

    [Fact]
    public void Emotion_cloud_without_the_emotion_fails_and_plays_nothing()
    {
        var cloud = new SceneObject("Cloud");
        var main = Effect(cloud, "Main");
        var handler = cloud.AddComponent<CloudHandler>();
        handler.mainParticle = main;

        // The emotion list is empty, so the lookup fails. It has to come before the main effect is
        // played, otherwise the main effect would be left running after the error.
        var error = Assert.Throws<InvalidOperationException>(() => handler.Initialize(EmoType.Scared));

        Assert.Contains("Scared", error.Message);
        Assert.False(main.IsPlaying);
    }

    /// <summary>
    /// A scale of 1.05 still counts as normal speed, so small deviations do not switch the blur on.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(1.05f, false)]
    [InlineData(0.5f, true)]
    [InlineData(2f, true)]
    public void Blur_is_on_while_the_game_runs_clearly_slower_or_faster(float timeScale, bool blur)
    {
        var obj = new SceneObject("Screen");
        // The object stays inactive until the controller with both parameters is in place, so
        // AnimatorBlur does not wake up to an animator without them.
        obj.SetActive(false);
        var animator = obj.AddComponent<Animator>();
        animator.Controller = new AnimatorController
        {
            Parameters = new[]
            {
                new AnimatorParameter { Name = "Start", Type = AnimatorParameterType.Bool },
                new AnimatorParameter { Name = "IsBlur", Type = AnimatorParameterType.Bool },
            },
            States = new[] { new AnimatorState { Name = "Idle" } },
        };
        obj.AddComponent<AnimatorBlur>();
        obj.SetActive(true);
        World.Clock.TimeScale = timeScale;

        Frames(1);

        Assert.True(animator.GetBool("Start"));
        Assert.Equal(blur, animator.GetBool("IsBlur"));
    }

    private static ParticleSystem Effect(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform);
        // PlayOnAwake has to be cleared before the object activates, or the effect would already
        // be playing and the IsPlaying checks would prove nothing.
        return Authored<ParticleSystem>(obj, e => e.PlayOnAwake = false);
    }
}
