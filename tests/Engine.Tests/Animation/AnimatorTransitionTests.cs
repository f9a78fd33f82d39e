/*
 * Drives an Animator through small hand-built controllers and checks both the state it lands in
 * and the position of its transform. Each test creates its own World and loads an empty scene
 * before building the animated object, then sets parameters or calls Play and advances time.
 * World.Run advances whole frames of 1/60 second, while Animator.Evaluate advances by a chosen
 * amount without a world frame. Held clips keep X at a fixed value, so the pose shows which clip
 * was sampled independently of the state name.
 */
using Warband.Engine.Animation;
using static Warband.Engine.Tests.Animation.AnimationFixtures;

namespace Warband.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>
    /// Idle comes first and is where the animator starts. Each state holds a different X, from 0
    /// for Idle to 4 for Sprint. Attack, Ranged and Sprint have no way out, so a test that reaches
    /// them stays there; Run alone leads back to Idle.
    /// </summary>
    private static AnimatorController Controller() => new()
    {
        Parameters = new[]
        {
            Param("Run", AnimatorParameterType.Bool),
            Param("Attack", AnimatorParameterType.Trigger),
            Param("Attack mode", AnimatorParameterType.Int),
            Param("Speed", AnimatorParameterType.Float),
        },
        States = new[]
        {
            State("Idle", HoldX(0f),
                To("Run", When("Run", AnimatorConditionMode.If)),
                To("Attack", When("Attack", AnimatorConditionMode.If)),
                To("Ranged", When("Attack mode", AnimatorConditionMode.Equals, 1)),
                To("Sprint", When("Speed", AnimatorConditionMode.Greater, 5f))),
            State("Run", HoldX(1f), To("Idle", When("Run", AnimatorConditionMode.IfNot))),
            State("Attack", HoldX(2f)),
            State("Ranged", HoldX(3f)),
            State("Sprint", HoldX(4f)),
        },
    };

    /// <summary>
    /// The rows that expect Idle are the near misses: 2 is not equal to 1, and 5 is not greater
    /// than the threshold of 5, so Greater must be strict. The first value is just a label for
    /// failure messages.
    /// </summary>
    public static TheoryData<string, Action<Animator>, string> ParameterCases => new()
    {
        { "bool", a => a.SetBool("Run", true), "Run" },
        { "trigger", a => a.SetTrigger("Attack"), "Attack" },
        { "int equals", a => a.SetInteger("Attack mode", 1), "Ranged" },
        { "int differs", a => a.SetInteger("Attack mode", 2), "Idle" },
        { "float above", a => a.SetFloat("Speed", 5.5f), "Sprint" },
        { "float at threshold", a => a.SetFloat("Speed", 5f), "Idle" },
        { "nothing set", _ => { }, "Idle" },
    };

    [Theory]
    [MemberData(nameof(ParameterCases))]
    public void Parameters_pick_the_transition_and_the_pose_follows(string label, Action<Animator> set, string expected)
    {
        using var world = new World();
        world.RethrowExceptions = true;
        world.Scenes.LoadEmpty("Test");
        var animator = Animated(Controller());
        // One frame with no parameter set lets the animator settle in Idle, so the next frame
        // tests a transition and not the choice of the first state.
        world.Run(1);

        set(animator);
        world.Run(1);

        // Compared through Assert.True so that the row's label appears when the check fails.
        Assert.True(expected == animator.CurrentStateName, label);
        // Must mirror the HoldX values in Controller; the default arm stands for Idle.
        var x = expected switch { "Run" => 1f, "Attack" => 2f, "Ranged" => 3f, "Sprint" => 4f, _ => 0f };
        Assert.Equal(x, animator.Transform.LocalPosition.X, 5);
    }

    [Fact]
    public void Trigger_is_consumed_by_the_transition_it_fires()
    {
        using var world = new World();
        world.RethrowExceptions = true;
        world.Scenes.LoadEmpty("Test");
        var animator = Animated(Controller());
        animator.SetTrigger("Attack");
        // GetBool also reads a trigger's pending flag, which lets the test see it set here and
        // cleared after the transition.
        Assert.True(animator.GetBool("Attack"));

        world.Run(1);

        Assert.Equal("Attack", animator.CurrentStateName);
        Assert.False(animator.GetBool("Attack"));
    }

    [Fact]
    public void Bool_transition_back_fires_when_the_bool_clears()
    {
        using var world = new World();
        world.RethrowExceptions = true;
        world.Scenes.LoadEmpty("Test");
        var animator = Animated(Controller());
        // Set by hash here and cleared by name below, so both forms have to reach the same
        // parameter.
        animator.SetBool(Animator.StringToHash("Run"), true);
        world.Run(2);
        Assert.Equal("Run", animator.CurrentStateName);

        animator.SetBool("Run", false);
        world.Run(1);

        Assert.Equal("Idle", animator.CurrentStateName);
    }

    /// <summary>
    /// The rows bracket the exit time by one frame on each side. Half of the one-second clip is 30
    /// frames, so 29 stays in A and 31 is in B; the full clip is 60 frames, bracketed by 59 and 61.
    /// The exact frame is not tested, since rounding in the summed time could tip it either way.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 29, "A")]
    [InlineData(0.5f, 31, "B")]
    [InlineData(1f, 59, "A")]
    [InlineData(1f, 61, "B")]
    public void Exit_time_holds_the_transition_until_the_clip_reached_it(float exitTime, int frames, string expected)
    {
        using var world = new World();
        world.RethrowExceptions = true;
        world.Scenes.LoadEmpty("Test");
        // No condition is attached, so the exit time alone decides when A is left.
        var leave = To("B");
        leave.HasExitTime = true;
        leave.ExitTime = exitTime;
        var animator = Animated(new AnimatorController { States = new[] { State("A", MoveX(1f), leave), State("B", HoldX(5f)) } });

        world.Run(frames);

        Assert.Equal(expected, animator.CurrentStateName);
    }

    [Fact]
    public void Cross_fade_blends_the_two_poses_by_elapsed_share()
    {
        using var world = new World();
        world.RethrowExceptions = true;
        world.Scenes.LoadEmpty("Test");
        var toB = To("B", When("Go", AnimatorConditionMode.If));
        // A duration of 1 lets the time passed to Evaluate be read directly as the share of the
        // blend.
        toB.Duration = 1f;
        var animator = Animated(new AnimatorController
        {
            Parameters = new[] { Param("Go", AnimatorParameterType.Trigger) },
            States = new[] { State("A", HoldX(0f), toB), State("B", HoldX(10f)) },
        });
        world.Run(1);
        animator.SetTrigger("Go");

        // A zero step takes the transition without advancing it: the blend is active at share 0
        // and the pose is still that of A.
        animator.Evaluate(0f);
        Assert.True(animator.IsInTransition);
        Assert.Equal(0f, animator.Transform.LocalPosition.X, 4);
        // The steps add up: 0.25 gives 10 * 0.25 = 2.5, then 0.75 gives 7.5, and the last step
        // reaches 1, which ends the transition at exactly B's pose.
        animator.Evaluate(0.25f);
        Assert.Equal(2.5f, animator.Transform.LocalPosition.X, 4);
        animator.Evaluate(0.5f);
        Assert.Equal(7.5f, animator.Transform.LocalPosition.X, 4);
        animator.Evaluate(0.25f);
        Assert.False(animator.IsInTransition);
        Assert.Equal(10f, animator.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Play_by_name_switches_at_once_and_an_unknown_name_is_ignored_with_a_warning()
    {
        using var world = new World();
        world.RethrowExceptions = true;
        var log = new Diagnostics.MemoryLogSink();
        world.Log.AddSink(log);
        world.Scenes.LoadEmpty("Test");
        var animator = Animated(Controller());

        // Called before any frame has run, so the requested state must win over the starting state
        // Idle.
        animator.Play("Attack");
        world.Run(1);
        Assert.Equal("Attack", animator.CurrentStateName);
        Assert.Equal(2f, animator.Transform.LocalPosition.X, 5);

        animator.Play("Dance");
        // The repeat matters: just one log line may name the unknown state, so a warning on every
        // call would fail the check below.
        animator.Play("Dance");
        world.Run(1);
        Assert.Equal("Attack", animator.CurrentStateName);
        Assert.Single(log.Lines, l => l.Contains("'Dance'"));
    }

    /// <summary>
    /// Clip time is frames / 60 * speed, and X equals clip time: 15 frames at speed 2 and 60 frames
    /// at speed 0.5 both give 0.5, while speed 0 stays at the start.
    /// </summary>
    [Theory]
    [InlineData(1f, 30, 0.5f)]
    [InlineData(2f, 15, 0.5f)]
    [InlineData(0.5f, 60, 0.5f)]
    [InlineData(0f, 60, 0f)]
    public void Speed_scales_playback(float speed, int frames, float expectedX)
    {
        using var world = new World();
        world.RethrowExceptions = true;
        world.Scenes.LoadEmpty("Test");
        var animator = Animated(new AnimatorController { States = new[] { State("A", MoveX(1f)) } });
        animator.Speed = speed;

        world.Run(frames);

        Assert.Equal(expectedX, animator.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Unknown_parameter_in_a_condition_is_a_content_error()
    {
        using var world = new World();
        world.RethrowExceptions = true;
        world.Scenes.LoadEmpty("Test");
        var animator = Animated(new AnimatorController { States = new[] { State("A", null, To("A", When("Nope", AnimatorConditionMode.If))) } });

        // Building the object must not throw; the missing parameter surfaces in the first frame,
        // and the world has to rethrow for the exception to leave Run.
        var error = Assert.Throws<ContentException>(() => world.Run(1));
        Assert.Contains("'Nope'", error.Message);
    }
}
