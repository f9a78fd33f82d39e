/*
 * Checks how SaveManager keeps values in a settings store when PrefsSaveService is its service.
 * Tests save through SaveManager and look at the raw entries through Store, or seed Store directly
 * and read through SaveManager. Besides the value itself, a first save writes bookkeeping entries:
 * a slot counter, "ss.N" holding the key of slot N, and "ss i.KEY" holding the slot of a key. Key
 * listing rests on these, so several tests pin their exact contents.
 */
using Brackwell.Modules.Saving.Runtime;
using Brackwell.Modules.Saving.Runtime.Services;
using Warband.Engine.Settings;

namespace Warband.Tests.Persistence.Saving;

/// <summary>
/// SaveManager.InternalService is static, so tests that replace it must not overlap; the shared
/// collection runs them one after another.
/// </summary>
[Collection("Game statics")]
public sealed class PrefsSaveServiceTests : IDisposable
{
    private readonly GameTestWorld _game = new();

    /// <summary>
    /// A new service for each test matters because the service remembers its slot count after first
    /// use; a reused one would carry the count of an earlier test into a new store.
    /// </summary>
    public PrefsSaveServiceTests() => SaveManager.InternalService = new PrefsSaveService();

    private MemorySettingsStore Store => _game.Settings;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Int_entry_is_read_back_only_as_an_int()
    {
        SaveManager.Save("k", 5);

        Assert.Equal(5, SaveManager.Load("k", 0));
        // The entry holds an int, so asking for a float or a string gives the caller's default and
        // no conversion takes place.
        Assert.Equal(1.5f, SaveManager.Load("k", 1.5f));
        Assert.Equal("x", SaveManager.Load("k", "x"));
    }

    [Fact]
    public void Optional_int_is_stored_as_its_int()
    {
        SaveManager.Save<int?>("level_stage_save_index", 3);
        // A null optional is stored as empty text, not left out: the next read of Store gives ""
        // where an absent entry would give "missing".
        SaveManager.Save("empty", (int?)null);

        Assert.Equal(3, SaveManager.Load("level_stage_save_index", -1));
        Assert.Equal(3, SaveManager.Load<int?>("level_stage_save_index", null));
        Assert.Equal("", Store.GetString("empty", "missing"));
        Assert.Null(SaveManager.Load<int?>("empty", null));
        // This key was never saved, so the default 7 comes back, unlike "empty", whose entry
        // exists and reads as null.
        Assert.Equal(7, SaveManager.Load<int?>("never", 7));
    }

    [Fact]
    public void Record_is_one_text_entry_of_json()
    {
        SaveManager.Save("Quests.q", new ProgressRecord { Name = "first", Level = 2, Stars = { 1, 3 }, Rank = Rank.Captain });

        // The exact text is compared, so field order, the missing whitespace and the enum written
        // by name are all part of the saved format.
        Assert.Equal("""{"Name":"first","Level":2,"Stars":[1,3],"Rank":"Captain"}""", Store.GetString("Quests.q"));
        var loaded = SaveManager.Load<ProgressRecord?>("Quests.q", null)!;
        Assert.Equal(("first", 2, Rank.Captain), (loaded.Name, loaded.Level, loaded.Rank));
        Assert.Equal(new[] { 1, 3 }, loaded.Stars);
    }

    [Fact]
    public void Record_under_an_empty_or_missing_entry_gives_the_default()
    {
        var fallback = new ProgressRecord();
        Store.SetString("empty", "");

        // Same, not Equal: the caller gets its own fallback object back, not a copy or a newly
        // built record.
        Assert.Same(fallback, SaveManager.Load("empty", fallback));
        Assert.Same(fallback, SaveManager.Load("missing", fallback));
    }

    /// <summary>
    /// The first value picks the type that is asked for and the second is the stored text, where
    /// null means that the int 3 is stored instead. The float row shows that even the text "0.5" is
    /// not parsed when a number is asked for.
    /// </summary>
    [Theory]
    [InlineData("record", "{ not json", "saved value Quests.0 cannot be read")]
    [InlineData("int", "twelve", "saved value Quests.0 is not a whole number; its default is used")]
    [InlineData("float", "0.5", "saved value Quests.0 is not a number; its default is used")]
    [InlineData("text", null, "saved value Quests.0 is a number where text is expected; its default is used")]
    public void Unreadable_saved_value_gives_the_default_with_one_warning_however_often_it_is_read(string asked, string? stored, string warning)
    {
        var log = new Warband.Engine.Diagnostics.MemoryLogSink();
        _game.World.Log.AddSink(log);
        if (stored == null)
        {
            Store.SetInt("Quests.0", 3);
        }
        else
        {
            Store.SetString("Quests.0", stored);
        }

        var fallback = new ProgressRecord();
        // Repeated reads imitate code that loads the same key every frame; each must give the
        // default, but the log may not grow with them.
        for (var frame = 0; frame < 100; frame++)
        {
            switch (asked)
            {
                case "record":
                    Assert.Same(fallback, SaveManager.Load("Quests.0", fallback));
                    break;
                case "int":
                    Assert.Equal(-1, SaveManager.Load("Quests.0", -1));
                    break;
                case "float":
                    Assert.Equal(2f, SaveManager.Load("Quests.0", 2f));
                    break;
                default:
                    Assert.Equal("none", SaveManager.Load("Quests.0", "none"));
                    break;
            }
        }

        // Single fails on no line as well as on two, so the warning must appear exactly once in
        // the hundred reads.
        var line = Assert.Single(log.Lines);
        Assert.StartsWith("warning: " + warning, line);
        // The unreadable entry stays in the store; falling back to the default does not delete it.
        Assert.True(Store.HasKey("Quests.0"));
    }

    [Fact]
    public void First_save_of_a_key_takes_one_index_slot()
    {
        SaveManager.Save("a", 1);
        SaveManager.Save("b", "text");
        SaveManager.Save("a", 2);

        // Three saves but two different keys: "a" takes slot 0, "b" takes slot 1, and the second
        // save of "a" reuses its slot, so the counter stops at 2.
        Assert.Equal(2, Store.GetInt(PrefsSaveService.NumbersCounterKey));
        Assert.Equal("a", Store.GetString("ss.0"));
        Assert.Equal("b", Store.GetString("ss.1"));
        Assert.Equal(1, Store.GetInt("ss i.b"));
        Assert.Equal(new[] { "a", "b" }, SaveManager.GetAllKeys().ToArray());
    }

    [Fact]
    public void Deleted_key_is_gone_and_stays_unlisted_when_saved_again()
    {
        SaveManager.Save("a", 1);
        SaveManager.Save("k", 1);
        SaveManager.DeleteKey("k");

        Assert.False(SaveManager.HasKey("k"));
        Assert.Equal(new[] { "a" }, SaveManager.GetAllKeys().ToArray());
        // GetInt falls back to 0 when an entry is absent, so -1 is a stored mark left behind by
        // the deletion.
        Assert.Equal(-1, Store.GetInt("ss i.k"));

        SaveManager.Save("k", 2);
        Assert.Equal(2, SaveManager.Load("k", 0));
        // The value of "k" can be loaded again, but its index entry already exists, so the new
        // save takes no slot and the listing still skips it.
        Assert.Equal(new[] { "a" }, SaveManager.GetAllKeys().ToArray());
    }

    [Fact]
    public void Key_listing_sees_keys_saved_while_it_runs()
    {
        SaveManager.Save("a", 1);
        var seen = new List<string>();
        foreach (var key in SaveManager.GetAllKeys())
        {
            seen.Add(key);
            if (key == "a")
            {
                // Saving inside the loop works only while the listing is lazy and looks at the
                // slot count as it goes; a list built up front would hold just "a".
                SaveManager.Save("b", 2);
            }
        }

        Assert.Equal(new[] { "a", "b" }, seen);
    }

    [Fact]
    public void Delete_all_clears_the_store_and_the_slot_count()
    {
        SaveManager.Save("a", 1);
        SaveManager.DeleteAll();
        SaveManager.Save("b", 1);

        Assert.False(Store.HasKey("a"));
        // The key saved after DeleteAll lands in slot 0, so the count remembered by the service is
        // reset along with the store. A stale count would have put "b" in slot 1.
        Assert.Equal("b", Store.GetString("ss.0"));
        Assert.Equal(new[] { "b" }, SaveManager.GetAllKeys().ToArray());
    }

    [Fact]
    public void Slot_count_is_read_from_the_store_at_first_use()
    {
        // Seeded before the service is first used: four slots count as taken, so the next key goes
        // to slot 4 and the counter becomes 5.
        Store.SetInt(PrefsSaveService.NumbersCounterKey, 4);

        SaveManager.Save("late", 1);

        Assert.Equal(5, Store.GetInt(PrefsSaveService.NumbersCounterKey));
        Assert.Equal("late", Store.GetString("ss.4"));
    }

    /// <summary>
    /// Raw loads give text here, whatever the entry type. The two -1 rows hold the same number once
    /// as an int and once as a float, and both must be found.
    /// </summary>
    [Theory]
    [InlineData("int", "-1")]
    [InlineData("int7", "7")]
    [InlineData("float", "2.5")]
    [InlineData("floatMinusOne", "-1")]
    [InlineData("text", "hello")]
    [InlineData("missing", "")]
    public void Raw_load_finds_the_stored_type(string key, string expected)
    {
        Store.SetInt("int", -1);
        Store.SetInt("int7", 7);
        Store.SetFloat("float", 2.5f);
        Store.SetFloat("floatMinusOne", -1f);
        Store.SetString("text", "hello");

        Assert.Equal(expected, SaveManager.LoadRaw(key));
    }

    [Fact]
    public void Raw_load_of_a_stored_minus_one_is_an_int()
    {
        Store.SetInt("k", -1);

        // Asked directly, the service returns the boxed value itself, and IsType demands exactly
        // int, so a float -1 would fail.
        Assert.Equal(-1, Assert.IsType<int>(SaveManager.InternalService.LoadRaw("k")));
    }

    [Fact]
    public void Raw_save_picks_the_entry_type_from_the_text_and_registers_nothing()
    {
        // The double 2.5 ends up as a float entry, the text "12" as an int entry, and "twelve"
        // stays text because it is not a number.
        SaveManager.SaveRaw("f", 2.5);
        SaveManager.SaveRaw("i", (object)"12");
        SaveManager.SaveRaw("t", (object)"twelve");

        Assert.Equal(2.5f, Store.GetFloat("f", 0f));
        Assert.Equal(12, Store.GetInt("i", 0));
        Assert.Equal("twelve", Store.GetString("t"));
        // Raw saves take no index slot, so these three keys exist in the store but are not listed.
        Assert.Empty(SaveManager.GetAllKeys());
        Assert.Throws<NotImplementedException>(() => new PrefsSaveService().SaveRaw("k", "12"));
    }

    [Fact]
    public void Save_of_a_function_saves_its_result_once()
    {
        var calls = 0;

        // The function counts its own calls: one call saves 10, while a second would save 20.
        SaveManager.Save("k", () => ++calls * 10);

        Assert.Equal(1, calls);
        Assert.Equal(10, SaveManager.Load("k", 0));
    }
}
