/*
 * Covers the triggers driven by frames, buttons and groups, and the conditions that can hold a
 * physical trigger back. Frame and button triggers are attached to one holder and fire as the
 * world or the scripted input advances; physical triggers are given a Transform through Process
 * directly, so no colliders or physics are needed. In both cases a RecordingAction set as the
 * trigger's Action counts the firings.
 */
using Utils.TriggerAction.Conditions;
using Utils.TriggerAction.Triggers;
using Utils.TriggerAction.Triggers.Base;
using Warband.Engine;
using Warband.Engine.Input;
using Warband.Tests.Meta;

namespace Warband.Tests.Foundation.TriggerActions;

[Collection("Game statics")]
public sealed class TriggerTests : MetaTestContext
{
    private readonly SceneObject _holder;

    public TriggerTests()
    {
        _holder = new SceneObject("Triggers");
    }

    /// <summary>
    /// Adds nothing to PhysicalTrigger, so Process and the condition check run exactly as the base
    /// class has them.
    /// </summary>
    private sealed class ProbeTrigger : PhysicalTrigger
    {
    }

    private RecordingAction Recorder(string tag = "fired")
    {
        var recorder = _holder.AddComponent<RecordingAction>();
        recorder.Tag = tag;
        return recorder;
    }

    [Fact]
    public void Start_trigger_fires_once_and_update_trigger_every_frame()
    {
        var once = Recorder();
        var every = Recorder();
        _holder.AddComponent<StartMonoTrigger>().Action = once;
        _holder.AddComponent<UpdateMonoTrigger>().Action = every;

        // Both triggers are attached before the first frame, so the update trigger sees all five
        // frames, the first included.
        Frames(5);

        Assert.Single(once.Log);
        Assert.Equal(5, every.Log.Count);
    }

    /// <summary>
    /// Each array has one entry per step: pressed, held, released, idle. The "space" row shows that
    /// case does not matter, and "Jump" answers to the same key. Hold counts the frame of the press
    /// as well as the held one. A name that matches nothing pressed stays silent and does not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData("Space", Mode.Down, new[] { 1, 0, 0, 0 })]
    [InlineData("space", Mode.Up, new[] { 0, 0, 1, 0 })]
    [InlineData("Jump", Mode.Hold, new[] { 1, 1, 0, 0 })]
    [InlineData("Nothing", Mode.Down, new[] { 0, 0, 0, 0 })]
    [InlineData("5", Mode.Down, new[] { 0, 0, 0, 0 })]
    public void Button_trigger_fires_by_its_mode(string button, Mode mode, int[] expectedPerFrame)
    {
        var recorder = Recorder();
        var trigger = _holder.AddComponent<ButtonMonoTrigger>();
        trigger.ButtonName = button;
        trigger.Mode = mode;
        trigger.Action = recorder;
        var input = new ScriptedInput(World);
        var fired = new List<int>();

        // Records the growth of the log over one frame, not its total, so a late or double firing
        // shows up in the frame where it happened.
        void Step()
        {
            var before = recorder.Log.Count;
            input.Frame();
            fired.Add(recorder.Log.Count - before);
        }

        input.KeyDown(Key.Space);
        Step();
        Step();
        input.KeyUp(Key.Space);
        Step();
        Step();

        Assert.Equal(expectedPerFrame, fired);
    }

    [Fact]
    public void Pointer_button_trigger_follows_the_primary_button()
    {
        var recorder = Recorder();
        var trigger = _holder.AddComponent<ButtonMonoTrigger>();
        trigger.ButtonName = "Fire1";
        trigger.Mode = Mode.Down;
        trigger.Action = recorder;

        // A click is both a press and a release; in Down mode it must count once.
        new ScriptedInput(World).Click(new System.Numerics.Vector2(10, 10));

        Assert.Single(recorder.Log);
    }

    [Fact]
    public void Trigger_group_fires_its_triggers_actions_in_order_and_collects_children_when_empty()
    {
        var log = new List<string>();
        var group = new SceneObject("Group");
        foreach (var tag in new[] { "a", "b" })
        {
            var child = new SceneObject(tag);
            child.Transform.SetParent(group.Transform);
            var recorder = child.AddComponent<RecordingAction>();
            recorder.Tag = tag;
            recorder.Log = log;
            child.AddComponent<StartMonoTrigger>().Action = recorder;
        }

        // No frame has run, so the entries come from FireAll and not from the children's own
        // start. The group was given no triggers and has to gather them from its children, in
        // child order.
        group.AddComponent<TriggerGroup>().FireAll();

        Assert.Equal(new[] { "a", "b" }, log);
    }

    [Fact]
    public void Physical_trigger_whose_tag_condition_fails_does_not_fire()
    {
        var recorder = Recorder();
        var trigger = _holder.AddComponent<ProbeTrigger>();
        trigger.Action = recorder;
        trigger.Conditions = new PhysicalCondition?[] { new ColliderTagCondition("Player") };
        var enemy = new SceneObject("Enemy") { Tag = "Enemy" };
        var player = new SceneObject("Player") { Tag = "Player" };

        // The same trigger gets both objects, so the refusal must not stop a later match from
        // firing.
        trigger.Process(enemy.Transform);
        Assert.Empty(recorder.Log);
        trigger.Process(player.Transform);
        Assert.Single(recorder.Log);
    }

    [Fact]
    public void Physical_trigger_without_conditions_always_fires()
    {
        var recorder = Recorder();
        var trigger = _holder.AddComponent<ProbeTrigger>();
        trigger.Action = recorder;

        // Conditions is left untouched here; having none counts as passing.
        trigger.Process(_holder.Transform);

        Assert.Single(recorder.Log);
    }

    [Fact]
    public void Not_first_time_condition_answers_as_its_inner_one_and_clears_its_flag_on_the_first_success()
    {
        var condition = new NotFirstTimeCondition(new ColliderTagCondition("Player"));
        var enemy = new SceneObject("Enemy") { Tag = "Enemy" };
        var player = new SceneObject("Player") { Tag = "Player" };

        // A failed check leaves the flag up. The first success clears it, but the flag does not
        // alter the answer: the last check, on the same player, is still true.
        Assert.False(condition.IsMet(enemy.Transform));
        Assert.True(condition.IsFirstTime);
        Assert.True(condition.IsMet(player.Transform));
        Assert.False(condition.IsFirstTime);
        Assert.True(condition.IsMet(player.Transform));
    }
}
