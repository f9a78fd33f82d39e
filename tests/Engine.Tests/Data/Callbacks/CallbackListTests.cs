/*
 * Exercises callback lists, whose entries name a target, an operation and perhaps a constant
 * argument, next to listeners added in code. Wired writes a template with the given entries as
 * JSON, loads it and returns a live copy; the tests then raise OnDeath or OnDamaged on its Soldier
 * and look at what changed on the Soldier and on the HealthBar of its child. Other tests build
 * lists directly in code, or tick the world to let delayed effects happen. The world fixture is
 * made anew for each test, as xUnit creates one instance of the class per test case.
 */
using Warband.Engine.Audio;
using Warband.Engine.Data;
using Warband.Engine.Diagnostics;

namespace Warband.Engine.Tests.Data.Callbacks;

public sealed class CallbackListTests : IDisposable
{
    private readonly WorldFixture _content = new WorldFixture().WithEmptyScene().CopyContent(ContentFixtures.Sample);

    public CallbackListTests()
    {
        // Some tests create a SceneObject without naming a world, so the fixture's world has to be
        // the current one on this thread.
        _content.World.MakeCurrent();
    }

    public void Dispose() => _content.Dispose();

    /// <summary>A live copy of a one-file template whose root has a Soldier wired by <paramref name="onDeath"/> and a child "Bar" with a HealthBar.</summary>
    private SceneObject Wired(string onDeath, string onDamaged = "[]")
    {
        // In a raw string with two dollar signs, double braces insert a value and single braces
        // are plain JSON. The Soldier is the first component of the root, so errors in its entries
        // are reported under $.components[0].
        _content.Write("Templates/Wired", $$"""
            {
              "components": [ { "$type": "Soldier", "OnDeath": {{onDeath}}, "OnDamaged": {{onDamaged}} } ],
              "children": [ { "name": "Bar", "components": [ { "$type": "HealthBar" } ] } ]
            }
            """);
        return SceneObject.Instantiate(_content.Content.LoadTemplate("Templates/Wired")!);
    }

    [Fact]
    public void Authored_entries_run_in_order_with_constant_arguments_of_every_kind()
    {
        var root = Wired("""
            [
              { "target": "Bar", "component": "HealthBar", "operation": "SetMode", "argument": "Flying" },
              { "target": "Bar", "component": "HealthBar", "operation": "Heal", "argument": -30 },
              { "target": "Bar", "component": "HealthBar", "operation": "SetScale", "argument": 2.5 },
              { "target": "Bar", "component": "HealthBar", "operation": "SetFlag", "argument": true },
              { "target": "Bar", "component": "HealthBar", "operation": "Pay", "argument": "Currencies/Gold" },
              { "target": ".", "component": "Soldier", "operation": "Note", "argument": "first" },
              { "target": ".", "component": "Soldier", "operation": "Clear" },
              { "target": ".", "component": "Soldier", "operation": "Note", "argument": "second" }
            ]
            """);
        var bar = root.Transform.Find("Bar")!.SceneObject.GetComponent<HealthBar>()!;
        var soldier = root.GetComponent<Soldier>()!;

        soldier.OnDeath.Invoke();

        // The bar starts at 100, so healing by -30 leaves 70. The same JSON string form serves
        // three kinds of parameter: "Flying" becomes an enum value, "Currencies/Gold" the shared
        // asset, and "first" stays text.
        Assert.Equal(UnitClass.Flying, bar.LastMode);
        Assert.Equal(70, bar.Value);
        Assert.Equal(2.5f, bar.Scale);
        Assert.True(bar.Flag);
        Assert.Same(_content.Content.Load<CurrencyAsset>("Currencies/Gold"), bar.LastCurrency);
        // The order is what this proves: "first" is noted, Clear empties the notes, and "second"
        // is noted after that.
        Assert.Equal(new[] { "second" }, soldier.Notes);
    }

    [Fact]
    public void Valued_list_passes_the_raised_value_to_entries_without_a_constant()
    {
        var root = Wired("[]", """
            [
              { "target": "Bar", "component": "HealthBar", "operation": "Heal" },
              { "target": "Bar", "component": "HealthBar", "operation": "Heal", "argument": 1 },
              { "target": ".", "component": "Soldier", "operation": "Note", "argument": "hurt" }
            ]
            """);
        var bar = root.Transform.Find("Bar")!.SceneObject.GetComponent<HealthBar>()!;
        var soldier = root.GetComponent<Soldier>()!;
        var heard = new List<int>();
        soldier.OnDamaged.AddListener(heard.Add);

        soldier.OnDamaged.Invoke(-40);

        // The first entry has no constant and receives the raised -40; the second keeps its own 1.
        // That gives 100 - 40 + 1 = 61.
        Assert.Equal(61, bar.Value);
        // Note takes text while the list raises a whole number; the constant stands in for the
        // raised value, so the types need not match.
        Assert.Equal(new[] { "hurt" }, soldier.Notes);
        Assert.Equal(new[] { -40 }, heard);
    }

    [Fact]
    public void Invocation_walks_a_snapshot_so_listeners_may_remove_themselves_or_add_others()
    {
        var list = new CallbackList();
        var calls = new List<string>();
        // Declared before it is assigned because the lambda refers to itself in order to remove
        // itself.
        Action? self = null;
        self = () =>
        {
            calls.Add("once");
            list.RemoveListener(self!);
            list.AddListener(() => calls.Add("added"));
        };
        list.AddListener(self);
        list.AddListener(() => calls.Add("stays"));

        list.Invoke();
        // Removing the running listener does not make the walk skip "stays", and the listener
        // added during the walk waits for the next call. The list itself now holds "stays" and
        // "added".
        Assert.Equal(new[] { "once", "stays" }, calls);

        calls.Clear();
        list.Invoke();
        Assert.Equal(new[] { "stays", "added" }, calls);
    }

    [Fact]
    public void Removing_a_listener_takes_its_last_occurrence_and_absent_ones_change_nothing()
    {
        var list = new CallbackList<int>();
        var total = 0;
        Action<int> add = v => total += v;
        list.AddListener(add);
        list.AddListener(add);

        list.RemoveListener(add);
        // This lambda is a different delegate from the one added, so nothing matches and the
        // remaining listener stays. One call with 5 then gives 5, not 10 or 0.
        list.RemoveListener(v => total -= v);
        list.Invoke(5);

        Assert.Equal(5, total);
        Assert.Equal(1, list.ListenerCount);
        list.RemoveAllListeners();
        list.Invoke(5);
        Assert.Equal(5, total);
    }

    /// <summary>
    /// Each case gives one faulty entry, the JSON path the error must point to and a part of its
    /// message. The path names the key at fault, or the entry as a whole when "target" is missing.
    /// Heal without an argument is an error here because OnDeath raises no value to pass on; the
    /// same entry is valid under OnDamaged.
    /// </summary>
    [Theory]
    [InlineData("""[{ "target": "Bar", "component": "HealthBar", "operation": "Explode" }]""", "$.components[0].OnDeath[0].operation", "no invokable operation Explode")]
    [InlineData("""[{ "target": ".", "component": "Soldier", "operation": "NotInvokable" }]""", "$.components[0].OnDeath[0].operation", "no invokable operation NotInvokable")]
    [InlineData("""[{ "target": "Bar", "component": "HealthBar", "operation": "Kill", "argument": 3 }]""", "$.components[0].OnDeath[0].operation", "takes no argument")]
    [InlineData("""[{ "target": "Bar", "component": "HealthBar", "operation": "Heal" }]""", "$.components[0].OnDeath[0].operation", "needs an argument")]
    [InlineData("""[{ "target": "Bar", "component": "HealthBar", "operation": "Heal", "argument": "ten" }]""", "$.components[0].OnDeath[0].argument", "expected a whole number")]
    [InlineData("""[{ "target": "Bar", "component": "HealthBar", "operation": "SetMode", "argument": "Swimming" }]""", "$.components[0].OnDeath[0].argument", "is not a UnitClass")]
    [InlineData("""[{ "target": "Bar", "component": "Soldier", "operation": "Clear" }]""", "$.components[0].OnDeath[0].component", "has no")]
    [InlineData("""[{ "target": "Nowhere", "operation": "Destroy" }]""", "$.components[0].OnDeath[0].target", "no object at Nowhere")]
    [InlineData("""[{ "target": "Bar", "operation": "Fly" }]""", "$.components[0].OnDeath[0].operation", "no invokable operation Fly")]
    [InlineData("""[{ "target": "Bar", "operation": "Destroy", "delay": 2 }]""", "$.components[0].OnDeath[0].delay", "unknown key delay")]
    [InlineData("""[{ "operation": "Destroy" }]""", "$.components[0].OnDeath[0]", "needs \"target\"")]
    public void Bad_wiring_fails_when_the_content_loads(string onDeath, string path, string message)
    {
        // OnDeath is not invoked here, so the error has to come from loading or copying the
        // template. The reported file name carries the .json ending that the load path leaves out.
        var error = Assert.Throws<ContentException>(() => Wired(onDeath));

        Assert.Equal("Templates/Wired.json", error.File);
        Assert.Equal(path, error.JsonPath);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void Engine_operations_set_active_and_destroy_now_or_after_a_delay()
    {
        _content.Write("Templates/Ops", """
            {
              "components": [ { "$type": "Soldier",
                "OnDeath": [
                  { "target": "Flag", "operation": "SetActive", "argument": false },
                  { "target": "Gone", "operation": "Destroy" },
                  { "target": "Later", "operation": "DestroyAfter", "argument": 0.5 }
                ] } ],
              "children": [ { "name": "Flag" }, { "name": "Gone" }, { "name": "Later" } ]
            }
            """);
        var root = SceneObject.Instantiate(_content.Content.LoadTemplate("Templates/Ops")!);
        var flag = root.Transform.Find("Flag")!.SceneObject;
        var gone = root.Transform.Find("Gone")!.SceneObject;
        var later = root.Transform.Find("Later")!.SceneObject;

        root.GetComponent<Soldier>()!.OnDeath.Invoke();
        Assert.False(flag.ActiveSelf);
        // SetActive takes effect at once, while Destroy is deferred: the object is still there
        // when Invoke returns and is gone after the next tick.
        Assert.False(gone.IsDestroyed);

        _content.World.Tick(0.1);
        Assert.True(gone.IsDestroyed);
        Assert.False(later.IsDestroyed);

        // Thirty ticks of 1/60 add 0.5 s to the 0.1 s already passed. The total of 0.6 s goes
        // beyond the 0.5 s delay with room for rounding.
        for (var i = 0; i < 30; i++)
        {
            _content.World.Tick(1 / 60.0);
        }

        Assert.True(later.IsDestroyed);
    }

    [Fact]
    public void Play_sound_operation_plays_the_named_clip_through_the_engines_audio_and_cleans_up()
    {
        var player = new ClipSoundPlayer(_content.World);
        var clip = AudioClip.Synthesize("Shot", new ClipRecipe { Duration = 0.25f });
        player.Register("Shot", clip);
        // The PlaySound operation finds its player through the world's services, so the player
        // must be installed before the event is raised.
        _content.World.SetService<INamedSoundPlayer>(player);
        var root = Wired("""[{ "target": ".", "operation": "PlaySound", "argument": "Shot" }]""");

        root.GetComponent<Soldier>()!.OnDeath.Invoke();

        // The sound plays on a root object of its own, named "Sound " plus the clip's name, and
        // not on the target of the entry.
        var host = _content.World.Scenes.ActiveScene.FindRoot("Sound Shot")!;
        var source = host.GetComponent<AudioSource>()!;
        Assert.Same(clip, source.Clip);
        Assert.True(source.IsPlaying);
        // Twenty ticks of 1/60 come to about 0.33 s, longer than the 0.25 s clip, so the host
        // should have removed itself by then.
        for (var i = 0; i < 20; i++)
        {
            _content.World.Tick(1 / 60.0);
        }

        Assert.True(host.IsDestroyed);
    }

    [Fact]
    public void Play_sound_without_a_player_or_with_an_unknown_name_logs_a_warning_and_plays_nothing()
    {
        var log = new MemoryLogSink();
        _content.World.Log.AddSink(log);
        var root = Wired("""[{ "target": ".", "operation": "PlaySound", "argument": "Boom" }]""");

        // This first call meets a world without a player; the second, after SetService, meets a
        // player that has no clip registered as "Boom". Both log a warning instead of throwing.
        root.GetComponent<Soldier>()!.OnDeath.Invoke();
        _content.World.SetService<INamedSoundPlayer>(new ClipSoundPlayer(_content.World));
        root.GetComponent<Soldier>()!.OnDeath.Invoke();

        Assert.True(log.Contains("no sound player installed; sound Boom not played"));
        Assert.True(log.Contains("no sound named 'Boom'"));
        Assert.Null(_content.World.Scenes.ActiveScene.FindRoot("Sound Boom"));
    }

    [Fact]
    public void Entry_on_a_destroyed_target_is_skipped()
    {
        var root = Wired("""[{ "target": "Bar", "component": "HealthBar", "operation": "Kill" }, { "target": ".", "component": "Soldier", "operation": "Note", "argument": "ran" }]""");
        var bar = root.Transform.Find("Bar")!.SceneObject.GetComponent<HealthBar>()!;
        // Just the component is destroyed, not its object. The C# instance can still be read, so
        // an unchanged Value of 100 shows that Kill did not run, and the note shows that the walk
        // went on to the next entry.
        SceneObject.DestroyImmediate(bar);

        root.GetComponent<Soldier>()!.OnDeath.Invoke();

        Assert.Equal(100, bar.Value);
        Assert.Equal(new[] { "ran" }, root.GetComponent<Soldier>()!.Notes);
    }

    [Fact]
    public void Entries_built_in_code_are_checked_like_authored_ones()
    {
        var obj = new SceneObject("Target");
        var bar = obj.AddComponent<HealthBar>();
        var list = new CallbackList<int>();

        // Heal needs a number and gets no constant, so listArgument has to state that the list
        // will supply an int. Invoke(7) then raises 100 to 107, while SetActive keeps its constant
        // false and ignores the 7.
        list.AddEntry(CallbackEntry.Create(bar, "Heal", listArgument: typeof(int)));
        list.AddEntry(CallbackEntry.Create(obj, "SetActive", false, hasArgument: true));
        list.Invoke(7);

        Assert.Equal(107, bar.Value);
        Assert.False(obj.ActiveSelf);
        Assert.Throws<ArgumentException>(() => CallbackEntry.Create(bar, "Explode"));
        Assert.Throws<ArgumentException>(() => CallbackEntry.Create(bar, "Heal", "ten", hasArgument: true));
        // With hasArgument set, null counts as a constant that was given, not as one left out, and
        // it does not fit the number that Heal takes.
        Assert.Throws<ArgumentException>(() => CallbackEntry.Create(bar, "Heal", null, hasArgument: true));
    }
}
