/*
 * Checks the order and timing of component hooks while a world adds, runs, deactivates and
 * destroys scene objects. The tests build a fresh world, attach recorders that write "label.Hook"
 * entries into a CallLog, drive frames with Tick or Run, and compare the log with the expected
 * sequence. Several run one frame and clear the log first, so that creation and start entries do
 * not mix with the step under test. SpawnOnDestroy serves the case where a destroy hook itself
 * creates an object.
 */
namespace Warband.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Create_and_enable_run_inside_add_and_start_is_deferred_to_the_first_frame()
    {
        using var world = TestWorld.Create();
        var log = new CallLog();
        var obj = new SceneObject("a");
        obj.AddRecorder(log, "a");
        Assert.Equal(new[] { "a.Create", "a.Enable" }, log.Calls);

        // A frame of 0.02 s is just long enough for one fixed step, so the log gains one Fixed
        // entry, between Start and Update.
        world.Tick(0.02);
        Assert.Equal(new[] { "a.Create", "a.Enable", "a.Start", "a.Fixed", "a.Update", "a.Late" }, log.Calls);
    }

    [Fact]
    public void Instantiate_runs_create_then_enable_for_the_whole_tree_before_returning_and_start_later()
    {
        using var world = TestWorld.Create();
        var log = new CallLog();
        var template = SceneObject.CreateTemplate("t", world);
        template.AddRecorder(log, "root");
        var child = SceneObject.CreateTemplate("c", world);
        child.Transform.SetParent(template.Transform, false);
        child.AddRecorder(log, "child");
        // Building a template runs no hooks, so the entries checked below come from the copy
        // alone.
        Assert.Empty(log.Calls);

        var copy = SceneObject.Instantiate(template);
        // The hooks run in two passes over the tree: both Create hooks come before the first
        // Enable, so an Enable hook can rely on the whole copy having been created.
        Assert.Equal(new[] { "root.Create", "child.Create", "root.Enable", "child.Enable" }, log.Calls);
        Assert.True(copy.ActiveInHierarchy);
        Assert.False(template.ActiveInHierarchy);

        log.Clear();
        world.Run(1);
        // Take(2) cuts off the update entries of the same frame and leaves the two starts, parent
        // before child.
        Assert.Equal(new[] { "root.Start", "child.Start" }, log.Calls.Take(2));
    }

    [Fact]
    public void Objects_inactive_at_instantiate_get_their_create_hook_when_first_activated()
    {
        using var world = TestWorld.Create();
        var log = new CallLog();
        var template = SceneObject.CreateTemplate("t", world);
        template.AddRecorder(log, "t");
        // The copy takes over this inactive state. Without the call the copy would come out
        // active, as in the test above, and run its Create hook inside Instantiate.
        template.SetActive(false);

        var copy = SceneObject.Instantiate(template);
        world.Run(2);
        Assert.Empty(log.Calls);

        copy.SetActive(true);
        Assert.Equal(new[] { "t.Create", "t.Enable" }, log.Calls);
        world.Run(1);
        Assert.Contains("t.Start", log.Calls);
    }

    [Fact]
    public void Object_created_in_the_first_of_two_physics_steps_has_started_before_the_second()
    {
        using var world = TestWorld.Create();
        var log = new CallLog();
        var spawner = new SceneObject("spawner").AddRecorder(log, "spawner");
        var spawned = false;
        spawner.OnFixedAction = _ =>
        {
            if (!spawned)
            {
                spawned = true;
                new SceneObject("late").AddRecorder(log, "late");
            }
        };

        // 0.04 s holds two fixed steps of 0.02 s, so "late" is created in the first step and the
        // second still falls in the same frame.
        world.Tick(0.04);
        var spawnerFixed = log.Calls.Select((c, i) => (c, i)).Where(x => x.c == "spawner.Fixed").Select(x => x.i).ToArray();
        Assert.Equal(2, spawnerFixed.Length);
        var lateStart = log.Calls.IndexOf("late.Start");
        var lateFixed = log.Calls.IndexOf("late.Fixed");
        // The start must fall after the spawner's first Fixed entry and before its second. The
        // inclusive upper bound does no harm, since that index already belongs to "spawner.Fixed".
        Assert.InRange(lateStart, spawnerFixed[0] + 1, spawnerFixed[1]);
        Assert.True(lateFixed > lateStart);
        // One Fixed entry over two steps shows that the new object sat out the step that created
        // it and joined in the next.
        Assert.Single(log.Of("late"), c => c == "late.Fixed");
    }

    [Fact]
    public void Component_disabled_before_its_first_frame_starts_at_its_first_enable()
    {
        using var world = TestWorld.Create();
        var log = new CallLog();
        var r = new SceneObject("a").AddRecorder(log, "a");
        r.Enabled = false;
        world.Run(3);
        Assert.DoesNotContain("a.Start", log.Calls);
        Assert.DoesNotContain("a.Update", log.Calls);

        r.Enabled = true;
        world.Run(1);
        // Create and the first Enable come from adding the recorder, Disable and the second Enable
        // from the two assignments, and Start from the last frame. The three frames run while
        // disabled added nothing.
        Assert.Equal(new[] { "a.Create", "a.Enable", "a.Disable", "a.Enable", "a.Start" }, log.Calls.Take(5));
    }

    [Fact]
    public void Deactivating_a_parent_disables_parent_first_then_children_and_stops_their_updates()
    {
        using var world = TestWorld.Create();
        var log = new CallLog();
        var parent = new SceneObject("p");
        parent.AddRecorder(log, "p");
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform);
        child.AddRecorder(log, "c");
        world.Run(1);
        log.Clear();

        parent.SetActive(false);
        Assert.Equal(new[] { "p.Disable", "c.Disable" }, log.Calls);
        // Deactivating the parent leaves the child's own flag set, which is why the child comes
        // back when the parent is activated again.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        log.Clear();
        world.Run(2);
        Assert.Empty(log.Calls);

        parent.SetActive(true);
        Assert.Equal(new[] { "p.Enable", "c.Enable" }, log.Calls);
    }

    [Fact]
    public void Destroyed_object_runs_until_the_end_of_its_frame_then_reads_as_not_alive()
    {
        using var world = TestWorld.Create();
        var log = new CallLog();
        var victim = new SceneObject("victim");
        var recorder = victim.AddRecorder(log, "v");
        var killer = new SceneObject("killer").AddRecorder(log, "k");
        world.Run(1);
        // The action is set after the first frame, so the victim has already started when it is
        // destroyed in the middle of an update.
        killer.OnUpdateAction = _ => SceneObject.Destroy(victim);
        log.Clear();

        world.Run(1);
        // This check has to come before the index comparisons: IndexOf gives -1 for a missing
        // entry, and any Disable entry would then pass as later than Late.
        Assert.Contains("v.Late", log.Calls);
        var late = log.Calls.IndexOf("v.Late");
        Assert.True(log.Calls.IndexOf("v.Disable") > late);
        Assert.True(log.Calls.IndexOf("v.Destroy") > log.Calls.IndexOf("v.Disable"));
        Assert.False(EngineObject.IsAlive(victim));
        Assert.False(EngineObject.IsAlive(recorder));
        // The cast hides the component type at compile time, so the answer has to come from the
        // object's runtime state.
        Assert.False(EngineObject.IsAlive((object)recorder));
        Assert.Null(world.Scenes.ActiveScene.FindRoot("victim"));
    }

    [Fact]
    public void Parent_destroy_cascades_disable_hooks_parent_first_then_destroy_hooks()
    {
        using var world = TestWorld.Create();
        var log = new CallLog();
        var parent = new SceneObject("p");
        parent.AddRecorder(log, "p");
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform);
        child.AddRecorder(log, "c");
        world.Run(1);
        log.Clear();

        SceneObject.DestroyImmediate(parent);
        // Teardown makes two passes, so both Disable hooks have run before the first Destroy hook.
        // DestroyImmediate does this inside the call, with no frame needed.
        Assert.Equal(new[] { "p.Disable", "c.Disable", "p.Destroy", "c.Destroy" }, log.Calls);
        Assert.False(EngineObject.IsAlive(child));
    }

    [Fact]
    public void Destroy_hook_may_instantiate_and_the_new_object_lives()
    {
        using var world = TestWorld.Create();
        var log = new CallLog();
        var projectile = new SceneObject("projectile");
        var effect = new SceneObject("effect").AddComponent<SpawnOnDestroy>();
        // As a child of the projectile, the effect is destroyed by the cascade, so its hook
        // creates the new object while a tree is being torn down.
        effect.SceneObject.Transform.SetParent(projectile.Transform);
        effect.Log = log;
        world.Run(1);

        SceneObject.Destroy(projectile);
        world.Run(1);
        var spawned = world.Scenes.ActiveScene.FindRoot("hit effect");
        Assert.NotNull(spawned);
        Assert.True(spawned!.ActiveInHierarchy);
        // The new object appeared during the teardown of the previous frame, so it takes one more
        // frame to reach its Start hook.
        world.Run(1);
        Assert.Contains("hit.Start", log.Calls);
    }

    [Fact]
    public void Removing_a_single_component_runs_its_disable_and_destroy_hooks_only()
    {
        using var world = TestWorld.Create();
        var log = new CallLog();
        var obj = new SceneObject("a");
        var first = obj.AddRecorder(log, "first");
        obj.AddRecorder(log, "second");
        world.Run(1);
        log.Clear();

        SceneObject.Destroy(first);
        world.Run(1);
        // Destroy is deferred, so the component still gets the Update and Late of this frame
        // before its teardown. Fixed entries are filtered out because a short frame may or may not
        // contain a fixed step.
        Assert.Equal(new[] { "first.Update", "first.Late", "first.Disable", "first.Destroy" }, log.Of("first").Where(c => c != "first.Fixed"));
        Assert.False(EngineObject.IsAlive(first));
        Assert.Single(obj.GetComponents<Recorder>());
    }

    [Fact]
    public void Time_scale_zero_stops_fixed_steps_but_updates_go_on()
    {
        using var world = TestWorld.Create();
        var log = new CallLog();
        new SceneObject("a").AddRecorder(log, "a");
        // The scale is set before the first frame, so scaled time must stay at exactly 0 while
        // unscaled time adds up over the ten frames.
        world.Clock.TimeScale = 0f;
        world.Run(10);
        Assert.Equal(0, log.Calls.Count(c => c == "a.Fixed"));
        Assert.Equal(10, log.Calls.Count(c => c == "a.Update"));
        Assert.Equal(0.0, world.Clock.Time);
        Assert.True(world.Clock.UnscaledTime > 0.16);
    }

    /// <summary>
    /// The step is 0.02 s. A frame of 1/60 s is shorter and runs none, 0.04 s runs two, and 0.5 s
    /// would hold 25 but stops at the cap of five.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, 1, 0)]
    [InlineData(0.04, 2, 0)]
    [InlineData(0.5, 5, 0)]
    public void Fixed_steps_follow_the_accumulator_with_a_catch_up_cap(double frame, int expectedSteps, int _)
    {
        using var world = TestWorld.Create();
        var log = new CallLog();
        new SceneObject("a").AddRecorder(log, "a");
        world.Tick(frame);
        var first = log.Calls.Count(c => c == "a.Fixed");
        Assert.Equal(frame >= 0.02 ? expectedSteps : 0, first);
        if (frame >= 0.5)
        {
            log.Clear();
            // The 20 steps cut off by the cap are dropped rather than carried over. Had they
            // stayed in the accumulator, even this 0.001 s frame would run fixed steps.
            world.Tick(0.001);
            Assert.Equal(0, log.Calls.Count(c => c == "a.Fixed"));
        }
    }

    [Fact]
    public void Quit_raises_the_notice_then_disables_and_destroys_every_object_persistent_ones_included()
    {
        using var world = TestWorld.Create();
        var log = new CallLog();
        new SceneObject("a").AddRecorder(log, "a");
        var keep = new SceneObject("keep");
        keep.AddRecorder(log, "keep");
        keep.MarkPersistent();
        var noticed = false;
        // The handler looks at the log at the moment of the notice, so the flag becomes true if no
        // Disable hook has run by then.
        world.Application.Quitting += () => noticed = log.Calls.All(c => !c.EndsWith("Disable", StringComparison.Ordinal));
        world.Run(1);

        world.Application.Shutdown();
        Assert.True(noticed);
        Assert.Equal(new[] { "a.Quit", "a.Disable", "a.Destroy" }, log.Of("a").Where(c => c is "a.Quit" or "a.Disable" or "a.Destroy"));
        Assert.Contains("keep.Destroy", log.Calls);
    }

    [Fact]
    public void Hook_exception_is_logged_with_the_object_name_and_the_frame_goes_on()
    {
        using var world = new World();
        world.Scenes.LoadEmpty("Test");
        var sink = new Diagnostics.MemoryLogSink();
        world.Log.AddSink(sink);
        var log = new CallLog();
        var bad = new SceneObject("bad").AddRecorder(log, "bad");
        bad.OnUpdateAction = _ => throw new InvalidOperationException("boom");
        new SceneObject("good").AddRecorder(log, "good");

        world.Run(2);
        Assert.Equal(2, log.Calls.Count(c => c == "good.Update"));
        // Two frames give two entries, so a component whose hook throws is not switched off and
        // fails again in the next frame. Each entry must hold both the exception text and the
        // object name.
        Assert.Equal(2, sink.Entries.Count(e => e.Line.Contains("boom") && e.Line.Contains("bad")));
    }

    [Fact]
    public void Content_error_in_a_hook_becomes_the_worlds_fatal_error()
    {
        using var world = new World();
        world.Scenes.LoadEmpty("Test");
        var bad = new SceneObject("bad").AddComponent<Recorder>();
        // Unlike the ordinary exception in the test above, a ContentException ends up in
        // FatalError. Run still returns normally, so a caller has to look at that property.
        bad.OnUpdateAction = _ => throw new ContentException("Configs/X.json", "$.Field", "bad value");
        world.Run(1);
        Assert.NotNull(world.FatalError);
        Assert.Contains("Configs/X.json", world.FatalError!.Message);
    }

    private sealed class SpawnOnDestroy : Component
    {
        public CallLog? Log;

        protected override void OnDestroy()
        {
            var hit = new SceneObject("hit effect");
            var r = hit.AddComponent<Recorder>();
            // Log and label are set before the next frame, in time for the Start entry the test
            // waits for.
            r.Log = Log;
            r.Label = "hit";
        }
    }
}
