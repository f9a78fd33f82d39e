/*
 * Covers the providers that show and hide an object: canvas group, transform and animator roots,
 * the routers that decide when an animated action starts and completes, and the behaviour that
 * hosts a root on an object. Most tests start a show or hide with a callback, run frames, and
 * check both the state partway and the state at the end. The callback counts and logs guard two
 * rules: completion is reported once, and after the visible change is done. Default animations and
 * delays here last about 0.2 seconds, so 10 frames fall short of the end and 14 pass it.
 */
using System.Numerics;
using Misc.RootProviders.Runtime;
using Misc.RootProviders.Runtime.Base;
using Veldt.Toolkit.RootProviders.Runtime.DifferentTypes;
using Veldt.Toolkit.RootProviders.Runtime.Effects;
using Veldt.Toolkit.RootProviders.Runtime.Routers;
using Warband.Engine;
using Warband.Engine.Animation;
using Warband.Engine.Data;
using Warband.Engine.Ui;

namespace Warband.Tests.UI.Roots;

[Collection("Game statics")]
public sealed class RootProviderTests : GameTestContext
{
    /// <summary>
    /// The zero case stands for a paused game: the fade must advance on time that ignores the
    /// clock's scale, or it would never complete.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Canvas_group_show_starts_from_the_minimum_and_completes_after_its_duration_even_when_paused(float timeScale)
    {
        var group = new SceneObject("Panel").AddComponent<CanvasGroup>();
        // Starts fully opaque, so the alpha of 0 right after Show proves that the fade resets to
        // its minimum first.
        group.Alpha = 1f;
        var root = new CanvasGroupRoot(group);
        World.Clock.TimeScale = timeScale;
        var completed = 0;

        root.Show(() => completed++);

        Assert.Equal(0f, group.Alpha);
        // The root does not count as active while it is still fading in, but only from completion.
        Assert.False(root.IsActive);
        Frames(10);
        Assert.Equal(0, completed);
        Assert.InRange(group.Alpha, 0.5f, 0.95f);
        Frames(4);
        Assert.Equal(1, completed);
        Assert.Equal(1f, group.Alpha);
        Assert.True(root.IsActive);
    }

    [Fact]
    public void Canvas_group_hide_fades_to_the_minimum_then_deactivates_the_object()
    {
        var group = new SceneObject("Panel").AddComponent<CanvasGroup>();
        var root = new CanvasGroupRoot(group);
        var completed = 0;

        root.Hide(() => completed++);
        Frames(6);
        // The object must stay active during the fade, since deactivating it at once would cut the
        // animation off.
        Assert.True(group.SceneObject.ActiveSelf);
        Frames(8);

        Assert.Equal(1, completed);
        Assert.False(group.SceneObject.ActiveSelf);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void Transform_root_without_effects_shows_and_hides_at_once()
    {
        var target = new SceneObject("Target");
        target.SetActive(false);
        var root = new TransformRoot(target.Transform);
        var log = new List<string>();

        // The callbacks log the object's state at the moment they run, which proves that
        // activation or deactivation comes before the callback. No frames are run, so both calls
        // must finish before returning.
        root.Show(() => log.Add($"shown {target.ActiveSelf}"));
        root.Hide(() => log.Add($"hidden {target.ActiveSelf}"));

        Assert.Equal(new[] { "shown True", "hidden False" }, log);
    }

    [Fact]
    public void Try_show_and_try_hide_act_only_on_the_other_state()
    {
        var target = new SceneObject("Target");
        var root = new TransformRoot(target.Transform);
        var calls = 0;

        // A new object is already active, so TryShow does nothing and does not even run its
        // callback. Of the two hides, the first acts and the second finds the object hidden,
        // giving one call in total.
        root.TryShow(() => calls++);
        Assert.Equal(0, calls);
        root.TryHide(() => calls++);
        root.TryHide(() => calls++);

        Assert.Equal(1, calls);
        Assert.False(root.IsActive);
    }

    [Fact]
    public void Scale_effect_from_zero_grows_the_target_to_unit_scale_when_it_completes()
    {
        var target = new SceneObject("Target");
        target.SetActive(false);
        var effect = new DoScaleTransformEffect { InitialValue = Vector3.Zero };
        var root = new TransformRoot(target.Transform, activationEffect: effect);
        var completed = false;

        root.Show(() => completed = true);

        // The initial scale is applied and the object activated within Show, so it never appears
        // at full size before growing.
        Assert.Equal(Vector3.Zero, target.Transform.LocalScale);
        Assert.True(target.ActiveSelf);
        Frames(6);
        Assert.False(completed);
        Assert.InRange(target.Transform.LocalScale.X, 0.2f, 0.8f);
        Frames(8);
        Assert.True(completed);
        Assert.Equal(Vector3.One, target.Transform.LocalScale);
    }

    [Fact]
    public void Move_effect_hide_moves_from_the_current_position_before_deactivating()
    {
        var target = new SceneObject("Target");
        target.Transform.LocalPosition = new Vector3(1, 2, 3);
        // Given just a deactivation effect, so the move applies to hiding.
        var root = new TransformRoot(target.Transform, deactivationEffect: new DoLocalMoveTransformEffect());

        root.Hide(null);
        Assert.True(target.ActiveSelf);
        Frames(14);

        Assert.False(target.ActiveSelf);
        // With the effect's default settings the target ends 0.5 higher than it began: y goes from
        // 2 to 2.5, while x and z are kept.
        Assert.Equal(new Vector3(1, 2.5f, 3), target.Transform.LocalPosition);
    }

    [Fact]
    public void Animator_root_with_a_router_that_waits_plays_nothing_until_the_router_starts()
    {
        var holder = new SceneObject("Popup Root");
        var animator = holder.AddComponent<Animator>();
        animator.Controller = new AnimatorController
        {
            DefaultState = "Idle",
            States = new[] { new AnimatorState { Name = "Idle" }, new AnimatorState { Name = "Open" }, new AnimatorState { Name = "Close" } },
        };
        var router = holder.AddComponent<AnimatedActionRouter>();
        // With this off, Show only hands its actions to the router; the animator stays in its
        // default state until OnStarted is called.
        router.CallOnStarted = false;
        var root = new AnimatorRoot(animator, router);
        var completed = 0;

        root.Show(() => completed++);
        Frames(1);
        Assert.Equal("Idle", animator.CurrentStateName);

        router.OnStarted();
        Assert.Equal("Open", animator.CurrentStateName);
        Assert.Equal(0, completed);
        router.OnCompleted();
        // A repeated completion must be ignored, so the callback count stays at 1.
        router.OnCompleted();

        Assert.Equal(1, completed);
        Assert.True(root.IsActive);
    }

    [Fact]
    public void Animator_root_resets_from_the_first_animator_and_router_below_its_parent()
    {
        var parent = new SceneObject("Popup");
        var child = new SceneObject("Body");
        child.Transform.SetParent(parent.Transform);
        // The child is inactive, so the search made by Reset has to include inactive objects.
        child.SetActive(false);
        var animator = child.AddComponent<Animator>();
        child.AddComponent<DelayedActionRouter>();
        var root = new AnimatorRoot();

        // A root without an animator is invalid until Reset has filled it in.
        Assert.False(root.IsValid());
        root.Reset(parent);

        Assert.True(root.IsValid());
        Assert.Same(animator, root.Animator);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Delayed_router_completes_two_tenths_of_a_second_after_init_by_default(float timeScale)
    {
        var router = new SceneObject("Router").AddComponent<DelayedActionRouter>();
        World.Clock.TimeScale = timeScale;
        var log = new List<string>();

        router.Init(() => log.Add("started"), () => log.Add("completed"));
        // The start action runs inside Init, before any frame; the completion alone is delayed.
        Assert.Equal(new[] { "started" }, log);
        Frames(10);
        Assert.Single(log);
        Frames(4);

        Assert.Equal(new[] { "started", "completed" }, log);
    }

    [Fact]
    public void Delayed_router_completing_early_drops_the_pending_completion()
    {
        var router = new SceneObject("Router").AddComponent<DelayedActionRouter>();
        var log = new List<string>();

        router.Init(null, () => log.Add("late"));
        // Completing by hand runs the action passed here and cancels the one given to Init. Twenty
        // frames go well past the default delay, so a surviving "late" entry would have been
        // logged.
        router.OnCompleted(() => log.Add("now"));
        Frames(20);

        Assert.Equal(new[] { "now" }, log);
    }

    [Fact]
    public void Root_behaviour_shows_its_object_when_enabled_and_refuses_an_empty_root()
    {
        var holder = new SceneObject("Panel");
        holder.SetActive(false);
        var behaviour = holder.AddComponent<RootBehavior>();
        // Activating the holder is enough to show the root; Show is not called.
        holder.SetActive(true);

        Assert.True(behaviour.IsActive);
        behaviour.Hide();
        Assert.False(holder.ActiveSelf);

        var error = Assert.Throws<ArgumentNullException>(() => behaviour.ChangeType(null));
        // Compares the beginning only, because ArgumentNullException appends the parameter name to
        // its message when it has one.
        Assert.StartsWith("Root is null!", error.Message);
    }

    [Fact]
    public void Router_of_a_behaviour_forwards_show_and_hide()
    {
        var holder = new SceneObject("Panel");
        // No root is assigned, so the behaviour's default root does the work that the router
        // forwards.
        var behaviour = holder.AddComponent<RootBehavior>();
        IRootProvider router = new RootBehaviorRouter(behaviour);

        router.Hide(null);
        Assert.False(router.IsActive);
        router.Show(null);

        Assert.True(holder.ActiveSelf);
    }

    [Fact]
    public void Authored_canvas_group_root_reads_its_group_from_a_template()
    {
        // The root refers to its canvas group by the name of a child object, and its duration of
        // 0.5 seconds replaces the shorter default. That is why 20 frames are still partway here,
        // though they would finish a default fade.
        Write("Templates/Panel", """
            { "components": [ { "$type": "RootBehavior", "_root": { "$type": "CanvasGroupRoot", "_canvasGroup": "Body", "_animationDuration": 0.5 } } ],
              "children": [ { "name": "Body", "components": [ { "$type": "Warband.Engine.Ui.CanvasGroup", "Alpha": 0 } ] } ] }
            """);
        var template = Resources.Load<SceneObject>("Templates/Panel")!;

        // The copy starts its show by itself once instantiated, so the test only has to run
        // frames.
        var copy = SceneObject.Instantiate(template);
        var behaviour = copy.GetComponent<RootBehavior>()!;
        Frames(20);
        Assert.InRange(PopupTestContext.Find(copy, "Body").GetComponent<CanvasGroup>()!.Alpha, 0.5f, 0.8f);
        Frames(12);

        Assert.True(behaviour.IsActive);
    }
}
