/*
 * Drives the counter views, the reward popup and the bar dividers on small hand-built scenes and
 * compares the text, visibility and positions they produce. Tests that depend on time advance the
 * world with Frames, and what a counter shows is read back from its Text component. The helpers at
 * the end build a digital counter and a divided bar; the falling-counter tests build their own
 * inactive template, which the counter copies for its spawned texts and which must itself stay
 * hidden.
 */
using System.Numerics;
using Core.UI;
using Core.UI.Counters;
using Warband.Engine;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;

namespace Warband.Tests.UI.Counters;

/// <summary>
/// xUnit runs the tests of one collection one after another, so classes that carry this collection
/// name do not overlap in time.
/// </summary>
[Collection("Game statics")]
public sealed class CounterTests : GameTestContext
{
    /// <summary>
    /// Without trimming, the format pads 42 to 000042; with trimming, the padding goes but inner
    /// zeros stay, as in $1005. Zero reads as a single 0 either way, and a value longer than the
    /// format is not cut.
    /// </summary>
    [Theory]
    [InlineData(42, "000000", false, "", "", "000042")]
    [InlineData(42, "000000", true, "", "", "42")]
    [InlineData(0, "000000", false, "", "", "0")]
    [InlineData(0, "000000", true, "x", " coins", "x0 coins")]
    [InlineData(1005, "000000", true, "$", "", "$1005")]
    [InlineData(1234567, "000000", false, "", "", "1234567")]
    public void Digital_counter_formats_its_digits(int value, string format, bool trimZeros, string prefix, string postfix, string shown)
    {
        var (counter, text) = Counter(format, trimZeros: trimZeros);
        counter.Prefix = prefix;
        counter.Postfix = postfix;

        counter.UpdateValueInstantly(value);

        Assert.Equal(shown, text.Content);
        Assert.Equal((value, value), (counter.CurrentValue, counter.TargetValue));
    }

    [Theory]
    [InlineData(10, 13, 1, new[] { 11, 12, 13 })]
    [InlineData(10, 5, 2, new[] { 8, 6, 5 })]
    [InlineData(7, 7, 1, new[] { 7 })]
    public void Digital_counter_counts_one_step_per_frame_without_passing_the_target(int from, int to, int step, int[] frames)
    {
        var (counter, text) = Counter("0", step: step);
        counter.UpdateValueInstantly(from);

        counter.UpdateValue(to);
        // The first entry is read before a frame has run, so UpdateValue itself must already show
        // the first step: from 10 to 13 the text reads 11 at once.
        var shown = new List<string> { text.Content };
        for (var i = 1; i < frames.Length + 2; i++)
        {
            Frames(1);
            shown.Add(text.Content);
        }

        // The loop runs one frame more than there are listed steps, which with the entry before it
        // gives two extra readings. They must repeat the target: 10 to 5 by 2 reads 8, 6, 5, 5, 5,
        // so the last step is shortened and the count then rests.
        var expected = frames.Select(f => f.ToString()).Concat(Enumerable.Repeat(to.ToString(), 2));
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void Digital_counter_on_an_inactive_object_shows_the_new_value_at_once()
    {
        // No frame runs between the update and the check, so the text has to jump straight to 25
        // instead of waiting for steps that an inactive object would not take.
        var (counter, text) = Counter("0");
        counter.SceneObject.SetActive(false);

        counter.UpdateValue(25);

        Assert.Equal("25", text.Content);
    }

    [Fact]
    public void Direct_counter_shows_the_plain_decimal_value()
    {
        var text = new SceneObject("text").AddComponent<Text>();
        var counter = new SceneObject("counter").AddComponent<DirectCounterView>();
        counter.Init(text);
        // The prefix is left out of what UpdateValue writes to the text, yet PrepareValue still
        // puts it in front of the number.
        counter.Prefix = "ignored";

        counter.UpdateValue(-12);

        Assert.Equal("-12", text.Content);
        Assert.Equal("ignored5", counter.PrepareValue(5));
    }

    [Fact]
    public void Falling_counter_spawns_a_coloured_text_within_the_offset_range_that_is_hidden_after_its_duration_and_shown_again_for_the_next_value()
    {
        var counter = new SceneObject("counter").AddComponent<FallingCounter>();
        var spawn = new SceneObject("spawn");
        spawn.Transform.Position = new Vector3(10, 20, 0);
        var template = UiFixtures.Child(counter.Transform, "falling");
        var templateText = template.AddComponent<FallingText>();
        templateText.Init(template.AddComponent<Text>());
        template.SetActive(false);
        // The three vectors are the low and high offsets for x, y and z. The zero range for z pins
        // that offset to exactly 0, while x and y may fall anywhere inside theirs.
        counter.Init(templateText, spawn.Transform, new[] { new Vector2(-5, 5), new Vector2(1, 2), Vector2.Zero }, duration: 0.5f, Color.Red);
        counter.Prefix = "+";

        var spawned = counter.Spawn(3)!;

        Assert.Equal("+3", spawned.Text!.Content);
        Assert.Equal(Color.Red, spawned.Text.Color);
        Assert.True(spawned.SceneObject.ActiveSelf);
        var offset = spawned.Transform.Position - spawn.Transform.Position;
        Assert.InRange(offset.X, -5f, 5f);
        Assert.InRange(offset.Y, 1f, 2f);
        Assert.Equal(0f, offset.Z);
        // Ages are counted in frames against the 0.5 duration: a text must still show after 20
        // frames and be hidden after 40. The second spawn comes while the first is showing, so it
        // needs an object of its own.
        Frames(20);
        Assert.True(spawned.SceneObject.ActiveSelf);
        var overlapping = counter.Spawn(4)!;
        Assert.NotSame(spawned, overlapping);
        Frames(20);
        Assert.False(spawned.SceneObject.ActiveSelf);
        Assert.True(EngineObject.IsAlive(template));
        Assert.False(template.ActiveSelf);

        // At frame 40 the first text has expired and is reused for the third value. At frame 60
        // the second text, now 40 frames old, is hidden while the reused one is only 20 frames
        // old, which proves that reuse restarted its time.
        var again = counter.Spawn(5)!;
        Assert.Same(spawned, again);
        Assert.True(again.SceneObject.ActiveSelf);
        Assert.Equal("+5", again.Text!.Content);
        Frames(20);
        Assert.False(overlapping.SceneObject.ActiveSelf);
        Assert.True(again.SceneObject.ActiveSelf);
        Frames(20);
        Assert.False(again.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_falling_counter_in_steady_use_allocates_nothing()
    {
        var counter = new SceneObject("counter").AddComponent<FallingCounter>();
        var template = UiFixtures.Child(counter.Transform, "falling");
        var templateText = template.AddComponent<FallingText>();
        templateText.Init(template.AddComponent<Text>());
        template.SetActive(false);
        counter.Init(templateText, counter.Transform, new[] { new Vector2(-1, 1) }, duration: 0.2f, Color.White);
        counter.Prefix = "+";
        // Warm-up rounds let first-time allocations happen before measuring. They show 7, 8 and 7,
        // so both values of the measured loop have already been through the counter, and the 15
        // frames between spawns let each text expire and be reused.
        for (var i = 0; i < 3; i++)
        {
            counter.Spawn(7 + (i % 2));
            Frames(15);
        }

        // The reading covers this thread alone and includes the frames as well as the spawns, so a
        // single allocation anywhere in the 20 rounds fails the test.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            counter.Spawn(7 + (i % 2));
            Frames(15);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_falling_text_left_on_a_hidden_unit_is_shown_again_once_its_time_is_up()
    {
        var unit = new SceneObject("unit");
        var counter = unit.AddComponent<FallingCounter>();
        var point = UiFixtures.Child(unit.Transform, "point");
        var template = UiFixtures.Child(unit.Transform, "falling");
        var templateText = template.AddComponent<FallingText>();
        templateText.Init(template.AddComponent<Text>());
        template.SetActive(false);
        counter.Init(templateText, point.Transform, new[] { Vector2.Zero }, duration: 0.5f, Color.White);

        var first = counter.Spawn(1)!;
        // The unit is hidden while its text is still showing, and the 40 frames outlast the
        // duration. The text must count as expired although its parent was inactive; otherwise the
        // next spawn would make a second copy, which the final count rules out.
        unit.SetActive(false);
        Frames(40);
        unit.SetActive(true);

        Assert.Same(first, counter.Spawn(2));
        Assert.Equal("2", first.Text!.Content);
        Assert.Equal(1, unit.GetComponentsInChildren<FallingText>(includeInactive: true).Count(t => t.SceneObject != template));
    }

    [Theory]
    [InlineData(4, "+4")]
    [InlineData(0, null)]
    public void Reward_popup_floats_the_coins_the_units_product_pays(int coins, string? shown)
    {
        var unit = new SceneObject("ogre");
        // The unit stays inactive until the product, template and prefix are set, so its
        // components first become active with their setup complete.
        unit.SetActive(false);
        unit.AddComponent<global::Core.Meta.Economic.Products.MonoProduct>().Product =
            new global::Core.Meta.Economic.Products.Product(new global::Core.Meta.Economic.Rewards.CurrencyReward { Count = coins }, null);
        var counter = unit.AddComponent<FallingCounter>();
        var popup = unit.AddComponent<RewardPopup>();
        var template = UiFixtures.Child(unit.Transform, "coin text");
        var templateText = template.AddComponent<FallingText>();
        templateText.Init(template.AddComponent<Text>());
        template.SetActive(false);
        counter.Init(templateText, unit.Transform, new[] { Vector2.Zero }, duration: 0.5f, Color.White);
        counter.Prefix = "+";
        unit.SetActive(true);

        popup.Show();

        var texts = World.FindAll<FallingText>().Where(t => t.SceneObject != template).Select(t => t.Text!.Content).ToArray();
        // A null expectation means no text may be spawned at all: a reward of 0 coins must not
        // float a +0.
        Assert.Equal(shown == null ? Array.Empty<string>() : new[] { shown }, texts);
    }

    [Theory]
    [InlineData(3, 0.25f)]
    [InlineData(1, 0.5f)]
    [InlineData(0, 1f)]
    public void Bar_zones_place_dividers_at_equal_steps_between_the_boards(int count, float step)
    {
        var (zones, bar) = Zones();

        var returned = zones.SetLines(count);

        Assert.Equal(step, returned, 5);
        var xs = zones.inGame.Select(d => d.Transform.LocalPosition).ToArray();
        // The step is 1 / (count + 1), so three dividers get 0.25 and stand at x -50, 0 and 50
        // between boards at -100 and 100. They take the boards' y of 5 but z 0, not the boards' 3.
        // With no dividers the step is the whole bar, 1.
        Assert.Equal(Enumerable.Range(1, count).Select(i => new Vector3(-100 + 200 * step * i, 5, 0)), xs);
        Assert.All(zones.inGame, d => Assert.Same(bar.Transform, d.Transform.Parent));
    }

    [Fact]
    public void Setting_the_lines_again_destroys_the_dividers_placed_before()
    {
        var (zones, _) = Zones();
        zones.SetLines(3);
        // Copied to an array because the second call must leave inGame empty, and the old dividers
        // are still needed for the alive check.
        var first = zones.inGame.ToArray();

        zones.SetLines(0);
        Frames(1);

        Assert.Empty(zones.inGame);
        Assert.All(first, d => Assert.False(EngineObject.IsAlive(d)));
    }

    private static (DigitalCounter Counter, Text Text) Counter(string format, int step = 1, bool trimZeros = false)
    {
        var counter = new SceneObject("counter").AddComponent<DigitalCounter>();
        var text = UiFixtures.Child(counter.Transform, "digits").AddComponent<Text>();
        counter.Init(text, format, step, trimZeros);
        return (counter, text);
    }

    /// <summary>
    /// Builds a bar with boards 200 apart and an inactive divider to copy. The boards sit at z 3 so
    /// that a divider taking over their depth would show up in the position check.
    /// </summary>
    private static (FillingBarZones Zones, SceneObject Bar) Zones()
    {
        var bar = new SceneObject("bar");
        var left = UiFixtures.Child(bar.Transform, "left");
        left.Transform.LocalPosition = new Vector3(-100, 5, 3);
        var right = UiFixtures.Child(bar.Transform, "right");
        right.Transform.LocalPosition = new Vector3(100, 5, 3);
        var divider = UiFixtures.Child(bar.Transform, "divider");
        divider.SetActive(false);
        var zones = bar.AddComponent<FillingBarZones>();
        zones.LeftBoard = left.Transform;
        zones.RightBoard = right.Transform;
        zones.Divider = divider;
        return (zones, bar);
    }
}
