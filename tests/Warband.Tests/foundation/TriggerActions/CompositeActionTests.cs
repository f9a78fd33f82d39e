/*
 * Checks the composite and side-effect actions by firing them directly and reading what they leave
 * behind. The constructor makes one "Kit" object to carry the action under test, and Recorder
 * hangs probe actions on that same object, all writing to the shared _log, so the order of its
 * entries is the order in which the children fired. A test adds its action, wires the children
 * through public members or, for private fields, through SetField, and then calls Fire. xUnit
 * builds a new instance for each test case, so the log and holder start fresh.
 */
using System.Reflection;
using Utils.Triggers.Actions;
using Warband.Engine;
using Warband.Engine.Input;
using Warband.Tests.Meta;

namespace Warband.Tests.Foundation.TriggerActions;

[Collection("Game statics")]
public sealed class CompositeActionTests : MetaTestContext
{
    private readonly SceneObject _holder;
    private readonly List<string> _log = new();

    public CompositeActionTests()
    {
        _holder = new SceneObject("Kit");
    }

    private RecordingAction Recorder(string tag)
    {
        var action = _holder.AddComponent<RecordingAction>();
        action.Tag = tag;
        action.Log = _log;
        return action;
    }

    /// <summary>
    /// Looks the field up by its string name on the runtime type. A private field declared in a
    /// base class is not found this way, and a renamed one gives null and a NullReferenceException
    /// when the test runs, not a build error.
    /// </summary>
    private static void SetField(object target, string field, object? value) =>
        target.GetType().GetField(field, BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(target, value);

    [Fact]
    public void Toggle_fired_three_times_fires_enabled_disabled_enabled()
    {
        var toggle = _holder.AddComponent<ToggleAction>();
        toggle.EnabledAction = Recorder("on");
        toggle.DisabledAction = Recorder("off");

        toggle.Fire();
        toggle.Fire();
        toggle.Fire();

        // The first Fire takes the enabled branch, so an odd number of firings ends on "on" with
        // IsToggled true.
        Assert.Equal(new[] { "on", "off", "on" }, _log);
        Assert.True(toggle.IsToggled);
    }

    [Fact]
    public void Once_fires_its_action_the_first_time_only()
    {
        var once = _holder.AddComponent<OnceAction>();
        once.Action = Recorder("a");

        once.Fire();
        once.Fire();

        Assert.Equal(new[] { "a" }, _log);
        Assert.True(once.IsUsed);
    }

    [Fact]
    public void Series_fires_all_in_order_and_skips_empty_slots()
    {
        var series = _holder.AddComponent<SeriesAction>();
        // The null stands for an empty slot between filled ones; the series has to step over it
        // and still reach "2" and "3".
        SetField(series, "_actions", new ActionBase?[] { Recorder("1"), null, Recorder("2"), Recorder("3") });

        series.Fire();

        Assert.Equal(new[] { "1", "2", "3" }, _log);
    }

    [Fact]
    public void Random_sample_fires_exactly_one_element_each_time_and_reaches_all()
    {
        var sample = _holder.AddComponent<RandomSampleAction>();
        SetField(sample, "_actions", new ActionBase?[] { Recorder("a"), Recorder("b"), Recorder("c") });

        for (var i = 0; i < 300; i++)
        {
            sample.Fire();
        }

        Assert.Equal(300, _log.Count);
        // An even draw gives about 100 hits per tag with a standard deviation near 8, so bounds 40
        // away on either side tolerate chance but catch a slot that is favoured or left out.
        Assert.All(new[] { "a", "b", "c" }, tag => Assert.InRange(_log.Count(t => t == tag), 60, 140));
    }

    /// <summary>
    /// The bounds follow from a draw of 0 to 99 compared with chance minus one. For 50, draws 0..48
    /// pass, so about 4900 of 10000 fire; for 1, the draw would have to be below 0, so nothing
    /// fires, just as for 0.
    /// </summary>
    [Theory]
    [InlineData(100, 9700, 10000)]
    [InlineData(50, 4600, 5200)]
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, 0)]
    public void Random_chance_fires_when_the_draw_is_below_chance_minus_one(int chance, int min, int max)
    {
        var action = _holder.AddComponent<RandomChanceAction>();
        action.PercentageChance = chance;
        action.Action = Recorder("x");

        for (var i = 0; i < 10000; i++)
        {
            action.Fire();
        }

        // 100 fires on draws 0..98: 99 in 100, never all.
        Assert.InRange(_log.Count, min, max);
        // The range for 100 admits 10000, so a full score is ruled out separately. At 99 in 100,
        // the odds of 10000 hits in a row are practically nil.
        if (chance == 100)
        {
            Assert.NotEqual(10000, _log.Count);
        }
    }

    [Theory]
    [InlineData(true, "shift")]
    [InlineData(false, "standard")]
    public void Shift_splitter_picks_by_the_shift_key(bool shiftHeld, string expected)
    {
        var splitter = _holder.AddComponent<ShiftSplitterAction>();
        splitter.ShiftAction = Recorder("shift");
        splitter.StandardAction = Recorder("standard");
        // No frame runs between setting the key and Fire, so the splitter has to see the key state
        // as it stands at the call.
        World.Input.SetKey(Key.LeftShift, shiftHeld);

        splitter.Fire();

        Assert.Equal(new[] { expected }, _log);
    }

    [Fact]
    public void Set_active_and_destroy_actions_change_their_targets()
    {
        var target = new SceneObject("Target");
        var doomed = new SceneObject("Doomed");
        var setActive = _holder.AddComponent<SetActiveAction>();
        setActive.Target = target;
        setActive.Value = false;
        var destroy = _holder.AddComponent<DestroyObjectAction>();
        destroy.Target = doomed;

        setActive.Fire();
        destroy.Fire();
        // Liveness is checked after a frame, so the test holds whether destruction happens inside
        // Fire or at the end of the frame.
        Frames(1);

        Assert.False(target.ActiveSelf);
        Assert.False(EngineObject.IsAlive(doomed));
    }

    [Fact]
    public void Spawned_temporary_copy_sits_at_the_spawner_under_it_and_is_destroyed_after_its_lifespan()
    {
        var template = SceneObject.CreateTemplate("Spark");
        _holder.Transform.Position = new System.Numerics.Vector3(3, 0, 1);
        var spawn = _holder.AddComponent<SpawnTemplateAction>();
        spawn.Template = template;
        spawn.AttachToSelf = true;
        spawn.IsTemporary = true;
        spawn.TemporaryLifespan = 0.5f;

        spawn.Fire();
        var copy = spawn.LastSpawned!;

        Assert.Equal(new System.Numerics.Vector3(3, 0, 1), copy.Transform.Position);
        Assert.Same(_holder.Transform, copy.Transform.Parent);
        // At 60 frames a second, 20 frames are about 0.33 s, short of the 0.5 s lifespan, and 40
        // frames are about 0.67 s, past it.
        Frames(20);
        Assert.True(EngineObject.IsAlive(copy));
        Frames(20);
        Assert.False(EngineObject.IsAlive(copy));
    }

    [Fact]
    public void Random_position_stays_inside_the_box_on_every_axis()
    {
        var action = _holder.AddComponent<RandomPositionAction>();
        SetField(action, "_positionMin", new System.Numerics.Vector3(-1, 2, 5));
        // Z has the same minimum and maximum, so this axis must come out as exactly 5, while X and
        // Y may fall anywhere in their ranges.
        SetField(action, "_positionMax", new System.Numerics.Vector3(1, 3, 5));

        for (var i = 0; i < 50; i++)
        {
            action.Fire();
            var p = _holder.Transform.LocalPosition;
            Assert.InRange(p.X, -1f, 1f);
            Assert.InRange(p.Y, 2f, 3f);
            Assert.Equal(5f, p.Z);
        }
    }

    [Fact]
    public void Base_and_debug_actions_log_their_lines()
    {
        _holder.AddComponent<ActionBase>().Fire();
        _holder.AddComponent<DebugAction>().Fire();

        Assert.True(Log.Contains("Override ActionBase!"));
        // "Kit" is the name given to the holder in the constructor; the two must change together.
        Assert.True(Log.Contains("Action is firing on Kit"));
    }

    [Fact]
    public void Callback_action_runs_its_callback_once_set()
    {
        var action = _holder.AddComponent<CallbackAction>();
        // Firing before Init must pass quietly. The final count of 1 comes from the second Fire
        // alone.
        action.Fire();
        var calls = 0;
        action.Init(() => calls++);

        action.Fire();

        Assert.Equal(1, calls);
    }
}
