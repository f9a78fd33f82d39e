/*
 * Checks VariableTracker and its records: how values change the current, maximum, added and
 * reduced amounts, how records are saved under "Analytics." plus the key, and how events are
 * followed. UpdateValue reports an absolute value and books the difference from the last one,
 * while AddValue takes the difference itself. GetDataAnyWay reads the tracker's record, whereas
 * Saved resets the tracker first and so proves what was stored. The two private events are the
 * sources handed to StartTrack.
 */
using Core.Meta.Analytics;
using Warband.Engine.Diagnostics;

namespace Warband.Tests.Meta.Analytics;

[Collection("Game statics")]
public sealed class VariableTrackerTests : AnalyticsTestContext
{
    /// <summary>
    /// An event without handlers is null inside its own class, so Assert.Null on it shows that the
    /// tracker has unsubscribed or never subscribed.
    /// </summary>
    private event Action<int>? IntChanged;

    private event Action<float>? FloatChanged;

    [Fact]
    public void Reported_values_keep_current_max_added_and_reduced()
    {
        VariableTracker.UpdateValue("Score", 10);
        AssertInts(VariableTracker.GetDataAnyWay("Score"), max: 10, current: 10, added: 10, reduced: 0);

        // Going from 10 to 4 books 6 as reduced, while the maximum and the added amount stay at
        // 10.
        VariableTracker.UpdateValue("Score", 4);

        AssertInts(VariableTracker.GetDataAnyWay("Score"), max: 10, current: 4, added: 10, reduced: 6);
        AssertInts(Saved("Score"), max: 10, current: 4, added: 10, reduced: 6);
    }

    [Fact]
    public void Added_counts_accumulate_and_negative_counts_are_reduced()
    {
        for (var i = 0; i < 3; i++)
        {
            VariableTracker.AddValue("Enemy Kills", 1);
        }

        AssertInts(VariableTracker.GetDataAnyWay("Enemy Kills"), max: 3, current: 3, added: 3, reduced: 0);

        // A negative count lowers the current value from 3 to 1 and is booked as a positive 2
        // under reduced.
        VariableTracker.AddValue("Enemy Kills", -2);

        AssertInts(VariableTracker.GetDataAnyWay("Enemy Kills"), max: 3, current: 1, added: 3, reduced: 2);
    }

    [Fact]
    public void Real_values_use_the_real_fields_and_leave_the_integer_ones()
    {
        VariableTracker.UpdateValue("Mixed", 7);
        // A float argument turns the record into a real one whose float fields start from 0, not
        // from the 7 before: 2.5 is added in full, then the drop to 1.0 reduces by 1.5.
        VariableTracker.UpdateValue("Mixed", 2.5f);
        VariableTracker.UpdateValue("Mixed", 1.0f);

        var data = VariableTracker.GetDataAnyWay("Mixed");
        Assert.Equal(TrackingVariableType.Float, data.Type);
        Assert.Equal(1.0f, data.CurrentFloatValue, 5);
        Assert.Equal(2.5f, data.MaxFloatValue, 5);
        Assert.Equal(2.5f, data.AddFloatValue, 5);
        Assert.Equal(1.5f, data.ReducedFloatValue, 5);
        // AssertInts reads the integer fields directly, so it shows that they still hold the 7
        // reported before the type changed.
        AssertInts(data with { Type = TrackingVariableType.Int }, max: 7, current: 7, added: 7, reduced: 0);
        Assert.Equal(1.5f, data.GetValue(TrackingType.Reduced), 5);
    }

    [Fact]
    public void Real_additions_accumulate_on_the_real_fields()
    {
        VariableTracker.AddValue("Distance", 1.25f);
        VariableTracker.AddValue("Distance", -0.5f);

        var data = VariableTracker.GetDataAnyWay("Distance");
        Assert.Equal(TrackingVariableType.Float, data.Type);
        // These accessors choose the fields by the record's type, here the float ones: 1.25 - 0.5
        // leaves 0.75.
        Assert.Equal(0.75f, data.CurrentValue, 5);
        Assert.Equal(1.25f, data.MaxValue, 5);
        Assert.Equal(1.25f, data.AddValue, 5);
        Assert.Equal(0.5f, data.ReducedValue, 5);
    }

    [Fact]
    public void Integer_statistics_hold_at_the_int_range_instead_of_wrapping()
    {
        VariableTracker.UpdateValue("Huge", int.MaxValue);
        // The drop from the largest to the smallest int is 4294967295, more than an int holds, so
        // the reduced amount stops at int.MaxValue. The climb back would overflow the added
        // amount, already at that limit, in the same way.
        VariableTracker.UpdateValue("Huge", int.MinValue);
        VariableTracker.UpdateValue("Huge", int.MaxValue);

        var data = VariableTracker.GetDataAnyWay("Huge");
        Assert.Equal(int.MaxValue, data.AddIntValue);
        Assert.Equal(int.MaxValue, data.ReducedIntValue);
        Assert.Equal(int.MaxValue, data.CurrentIntValue);
    }

    [Fact]
    public void A_key_never_seen_reads_as_an_all_zero_integer_record_that_is_created_and_saved()
    {
        var variable = new TrackingVariable("Never Seen");

        // Reading is not free of side effects: for an unknown key it puts a zero record into Datas
        // and saves it.
        var data = variable.GetData();

        Assert.Equal("Never Seen", data.Key);
        Assert.Equal(TrackingVariableType.Int, data.Type);
        AssertInts(data, max: 0, current: 0, added: 0, reduced: 0);
        Assert.True(Store.HasKey("Analytics.Never Seen"));
        Assert.True(VariableTracker.Datas.ContainsKey("Never Seen"));
    }

    [Fact]
    public void Try_get_data_reads_the_stored_json_object_of_a_record()
    {
        // The float fields are left out, so this also shows that a record without them can be
        // read.
        Store.SetString("Analytics.Gold", """{"Key":"Gold","Type":"Int","MaxIntValue":9,"CurrentIntValue":5,"AddIntValue":9,"ReducedIntValue":4}""");

        Assert.True(VariableTracker.TryGetData("Gold", out var data));
        AssertInts(data, max: 9, current: 5, added: 9, reduced: 4);
        // A missing key returns false together with a zero record.
        Assert.False(VariableTracker.TryGetData("Silver", out var missing));
        Assert.Equal(0, missing.CurrentIntValue);
    }

    [Fact]
    public void A_saved_record_is_loaded_once_and_continued()
    {
        VariableTracker.UpdateValue("Score", 8);
        // Empties the tracker's memory, so the next update has to load the stored 8 first; going
        // on to 3 then reduces by 5 and keeps the maximum.
        VariableTracker.Reset();

        VariableTracker.UpdateValue("Score", 3);

        AssertInts(Saved("Score"), max: 8, current: 3, added: 8, reduced: 5);
    }

    [Fact]
    public void An_unreadable_saved_record_starts_again_from_zero_with_a_warning()
    {
        var log = new MemoryLogSink();
        World.Log.AddSink(log);
        Store.SetString("Analytics.Broken", "{ not json");

        // Text that cannot be parsed counts as no record and does not throw. The addition that
        // follows starts from zero and replaces the broken text.
        Assert.False(VariableTracker.TryGetData("Broken", out _));
        VariableTracker.AddValue("Broken", 2);

        AssertInts(Saved("Broken"), max: 2, current: 2, added: 2, reduced: 0);
        // The warning names the full store key, prefix included.
        Assert.True(log.Contains("Analytics.Broken"));
    }

    [Fact]
    public void Every_change_raises_data_change_with_the_new_record()
    {
        var heard = new List<VariableData>();
        VariableTracker.DataChange += heard.Add;

        VariableTracker.UpdateValue("Score", 5);
        VariableTracker.AddValue("Score", 1);

        // Each event carries the record as it stands after that change: 5, then 5 + 1.
        Assert.Equal(new[] { 5, 6 }, heard.Select(d => d.CurrentIntValue));
        Assert.All(heard, d => Assert.Equal("Score", d.Key));
    }

    [Fact]
    public void Without_auto_save_changes_wait_for_save_all_dirty()
    {
        // Replaces the asset written by the base constructor before the tracker is first used in
        // this test.
        WriteAnalyticsConfig(enabled: true, autoSave: false);

        VariableTracker.UpdateValue("Score", 5);
        Assert.False(Store.HasKey("Analytics.Score"));

        VariableTracker.SaveAllDirty();

        // Saved drops the tracker's memory, so the 5 can only come from what SaveAllDirty wrote.
        AssertInts(Saved("Score"), max: 5, current: 5, added: 5, reduced: 0);
    }

    [Fact]
    public void With_tracking_disabled_nothing_is_kept_or_saved()
    {
        WriteAnalyticsConfig(enabled: false, autoSave: true);

        VariableTracker.UpdateValue("Score", 5);
        VariableTracker.AddValue("Score", 5);
        VariableTracker.BindKey("Score");
        VariableTracker.StartTrack("Score", 1, h => IntChanged += h, h => IntChanged -= h);
        // With tracking on, an unknown key is an argument error here; with tracking off, the call
        // does nothing.
        VariableTracker.EndTrack("Unknown");
        var read = new TrackingVariable("Score").GetData();

        Assert.False(VariableTracker.TryGetData("Score", out _));
        // The variable still gets a usable zero record, but unlike with tracking on, it is not
        // kept in Datas.
        Assert.Equal(0f, read.CurrentValue);
        // The asset sets auto-save to true, so the disabled switch overrides it.
        Assert.False(VariableTracker.IsAutoSave);
        Assert.Empty(VariableTracker.Datas);
        Assert.False(Store.HasKey("Analytics.Score"));
        // StartTrack returned without calling the subscribe delegate.
        Assert.Null(IntChanged);
    }

    [Fact]
    public void A_tracked_event_updates_the_record_until_the_tracking_ends()
    {
        // The starting value is reported first, so 2 is added at once and the event's 5 adds 3
        // more, giving 5 in all.
        VariableTracker.StartTrack("Level", 2, h => IntChanged += h, h => IntChanged -= h);
        IntChanged?.Invoke(5);
        VariableTracker.EndTrack("Level");
        // Raised after the tracking ended, so the 9 must not reach the record.
        IntChanged?.Invoke(9);

        AssertInts(VariableTracker.GetDataAnyWay("Level"), max: 5, current: 5, added: 5, reduced: 0);
        Assert.Null(IntChanged);

        // A key is free again once its tracking has ended, and the new starting value becomes the
        // current one.
        VariableTracker.StartTrack("Level", 1, h => IntChanged += h, h => IntChanged -= h);
        Assert.Equal(1, VariableTracker.GetDataAnyWay("Level").CurrentIntValue);
    }

    [Fact]
    public void A_tracked_real_event_updates_the_real_fields()
    {
        VariableTracker.StartTrack("Speed", 1.5f, h => FloatChanged += h, h => FloatChanged -= h);
        // Falling from the starting 1.5 to 0.5 keeps the maximum and books 1.0 as reduced.
        FloatChanged?.Invoke(0.5f);

        var data = VariableTracker.GetDataAnyWay("Speed");
        Assert.Equal(0.5f, data.CurrentFloatValue, 5);
        Assert.Equal(1.5f, data.MaxFloatValue, 5);
        Assert.Equal(1.0f, data.ReducedFloatValue, 5);
    }

    [Fact]
    public void Tracking_a_key_twice_or_ending_an_unknown_key_are_argument_errors()
    {
        VariableTracker.StartTrack("Level", 0, h => IntChanged += h, h => IntChanged -= h);

        var twice = Assert.Throws<ArgumentException>(() => VariableTracker.StartTrack("Level", 0, h => IntChanged += h, h => IntChanged -= h));
        var unknown = Assert.Throws<ArgumentException>(() => VariableTracker.EndTrack("Nothing"));

        // The messages are compared in full. .NET appends a parameter name to an
        // ArgumentException's message, so passing one would break this check.
        Assert.Equal("key Level already added", twice.Message);
        Assert.Equal("key Nothing not found", unknown.Message);
    }

    /// <summary>
    /// Writing to an integer record cuts the fraction off towards zero: -2.9 becomes -2, not -3. A
    /// float record keeps the value.
    /// </summary>
    [Theory]
    [InlineData(TrackingVariableType.Int, 2.9f, 2f)]
    [InlineData(TrackingVariableType.Int, -2.9f, -2f)]
    [InlineData(TrackingVariableType.Float, 2.9f, 2.9f)]
    public void Typed_accessors_use_the_fields_of_the_record_type(TrackingVariableType type, float written, float read)
    {
        var data = new VariableData("x") { Type = type };

        data.MaxValue = written;
        data.CurrentValue = written;
        data.AddValue = written;
        data.ReducedValue = written;

        // Going through the enum's values means that a newly added kind is tested as well.
        foreach (var kind in Enum.GetValues<TrackingType>())
        {
            Assert.Equal(read, data.GetValue(kind), 5);
        }
    }

    [Fact]
    public void Unknown_tracking_or_record_types_are_out_of_range()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new VariableData("x").GetValue((TrackingType)7));
        // Setting an undefined type does not fail by itself; the exception comes when an accessor
        // has to choose between the fields.
        var badType = new VariableData("x") { Type = (TrackingVariableType)5 };

        Assert.Equal("trackingType", error.ParamName);
        Assert.Throws<ArgumentOutOfRangeException>(() => badType.CurrentValue);
    }

    [Fact]
    public void The_saved_form_is_the_record_fields_in_order()
    {
        VariableTracker.UpdateValue("Score", 3);

        var json = Store.GetString("Analytics.Score");

        // The whole text is compared, so renaming or reordering a field, or writing the type as a
        // number, fails here.
        Assert.Equal("""{"Key":"Score","Type":"Int","MaxIntValue":3,"CurrentIntValue":3,"AddIntValue":3,"ReducedIntValue":0,"MaxFloatValue":0,"CurrentFloatValue":0,"AddFloatValue":0,"ReducedFloatValue":0}""", json);
    }

    [Fact]
    public void Member_keys_are_the_type_name_and_member_name()
    {
        // Uses this test method itself as the member, so renaming it also means changing the
        // literal below.
        var member = typeof(VariableTrackerTests).GetMethod(nameof(Member_keys_are_the_type_name_and_member_name))!;

        Assert.Equal("Warband.Tests.Meta.Analytics.VariableTrackerTests.Member_keys_are_the_type_name_and_member_name", member.GetMemberKey());
    }

    private static void AssertInts(VariableData data, int max, int current, int added, int reduced)
    {
        // Comparing one tuple shows all four values when a check fails. Its order is maximum,
        // current, added, reduced.
        Assert.Equal((max, current, added, reduced), (data.MaxIntValue, data.CurrentIntValue, data.AddIntValue, data.ReducedIntValue));
    }
}
