/*
 * Holds the behaviour tests shared by settings stores; a derived class supplies the store and
 * xUnit runs the inherited tests against it. Most tests write through Store, call Reopen, and read
 * from the store it returns, so a persistent store is judged by what survived. Write, Read and
 * Expected give each kind of entry one known value and one different default, which lets the type
 * tests run as tables of kinds.
 */
using Warband.Engine.Settings;

namespace Warband.Engine.Tests.Settings;

/// <summary>
/// The rules every settings store follows, run against each store. <see cref="Reopen"/> lets a persistent
/// store prove the rules hold after a restart, not only in its cache.
/// </summary>
public abstract class SettingsStoreContract
{
    protected abstract ISettingsStore Store { get; }

    /// <summary>Returns the store as a later run would see it (the same instance for an in-memory store).</summary>
    protected abstract ISettingsStore Reopen();

    /// <summary>
    /// Has to be public, because the public test methods take it as a parameter.
    /// </summary>
    public enum Kind
    {
        Int,
        Float,
        Text,
    }

    /// <summary>Written kind, read kind, and whether the read gives the stored value (else the default).</summary>
    public static TheoryData<Kind, Kind, bool> TypedEntryRules => new()
    {
        { Kind.Int, Kind.Int, true },
        { Kind.Int, Kind.Float, false },
        { Kind.Int, Kind.Text, false },
        { Kind.Float, Kind.Float, true },
        { Kind.Float, Kind.Int, false },
        { Kind.Float, Kind.Text, false },
        { Kind.Text, Kind.Text, true },
        { Kind.Text, Kind.Int, false },
        { Kind.Text, Kind.Float, false },
    };

    [Theory]
    [MemberData(nameof(TypedEntryRules))]
    public void Read_gives_the_entry_of_its_own_type_and_the_default_for_another(Kind written, Kind read, bool givesStored)
    {
        Write(Store, "Level Passed", written);

        var store = Reopen();

        // HasKey ignores the type: the entry exists even when the read below returns the default
        // because it was written as another kind.
        Assert.True(store.HasKey("Level Passed"));
        var (stored, fallback) = Expected(read);
        Assert.Equal(givesStored ? stored : fallback, Read(store, "Level Passed", read));
    }

    [Theory]
    [InlineData(Kind.Int, Kind.Float)]
    [InlineData(Kind.Int, Kind.Text)]
    [InlineData(Kind.Float, Kind.Int)]
    [InlineData(Kind.Float, Kind.Text)]
    [InlineData(Kind.Text, Kind.Int)]
    [InlineData(Kind.Text, Kind.Float)]
    public void Set_of_another_type_replaces_the_entry_and_its_type(Kind first, Kind second)
    {
        Write(Store, "Sound_Enabled", first);
        Write(Store, "Sound_Enabled", second);

        var store = Reopen();

        Assert.Equal(Expected(second).Stored, Read(store, "Sound_Enabled", second));
        // A key has one entry, not one for each type: after an int is replaced by text, reading
        // the int gives -1 and not the old 7.
        Assert.Equal(Expected(first).Default, Read(store, "Sound_Enabled", first));
    }

    [Fact]
    public void Missing_key_reads_as_the_default_of_every_type()
    {
        Assert.False(Store.HasKey("never written"));
        // Defaults that differ from zero show that the argument is returned; the calls further
        // down show what is returned when it is omitted.
        Assert.Equal(-7, Store.GetInt("never written", -7));
        Assert.Equal(-7.5f, Store.GetFloat("never written", -7.5f));
        Assert.Equal("fallback", Store.GetString("never written", "fallback"));
        Assert.Equal(0, Store.GetInt("never written"));
        Assert.Equal(0f, Store.GetFloat("never written"));
        Assert.Equal(string.Empty, Store.GetString("never written"));
    }

    /// <summary>
    /// Keys are free text, so this list mixes scripts, emoji, control characters, outer spaces, SQL
    /// quoting and wildcards, and the empty key. "case" is here to meet the "CASE" entry that the
    /// test also writes.
    /// </summary>
    public static TheoryData<string> FreeTextKeys => new()
    {
        "Level Passed",
        "Analytics.Enemy Kills",
        "ss i.Currency.Gold",
        "ss.0",
        "OldSoundName_Меч удар",
        "Сurrency.Золото",
        "クエスト.進捗",
        "emoji 🛡️⚔️",
        "  leading and trailing  ",
        "tab\tand\nnewline",
        "quote ' \" and ; DROP TABLE entries; --",
        "%_ wildcard-like ? $key",
        "",
        "case",
    };

    [Theory]
    [MemberData(nameof(FreeTextKeys))]
    public void Free_text_key_round_trips_as_its_own_entry(string key)
    {
        Store.SetString(key, "value of " + key);
        // A second entry beside each key: a store that folds case would let it overwrite "case",
        // and one that treats "%_" as a pattern could confuse the two.
        Store.SetInt("CASE", 99);

        var store = Reopen();

        Assert.True(store.HasKey(key));
        Assert.Equal("value of " + key, store.GetString(key, "missing"));
        Assert.Equal(99, store.GetInt("CASE", -1));
    }

    [Fact]
    public void Keys_differing_only_in_case_or_spacing_are_different_entries()
    {
        Store.SetInt("Gold", 1);
        Store.SetInt("gold", 2);
        Store.SetInt("Gold ", 3);

        var store = Reopen();

        Assert.Equal(1, store.GetInt("Gold"));
        Assert.Equal(2, store.GetInt("gold"));
        Assert.Equal(3, store.GetInt("Gold "));
    }

    public static TheoryData<int> EdgeInts => new() { 0, -1, 1, int.MinValue, int.MaxValue };

    [Theory]
    [MemberData(nameof(EdgeInts))]
    public void Int_entry_keeps_its_exact_value(int value)
    {
        Store.SetInt("n", value);

        // The default is chosen to differ from the value, so an entry that was lost cannot pass by
        // returning a matching default.
        Assert.Equal(value, Reopen().GetInt("n", value == 5 ? 6 : 5));
    }

    /// <summary>
    /// Includes negative zero, the smallest positive float, both infinities and NaN, which are
    /// easily lost in a conversion to text or in a database column.
    /// </summary>
    public static TheoryData<float> EdgeFloats => new()
    {
        0f, -0f, 1.5f, -2.25f, 0.1f, float.Epsilon, float.MinValue, float.MaxValue,
        float.PositiveInfinity, float.NegativeInfinity, float.NaN,
    };

    [Theory]
    [MemberData(nameof(EdgeFloats))]
    public void Float_entry_keeps_its_exact_value(float value)
    {
        Store.SetFloat("f", value);

        var read = Reopen().GetFloat("f", 42f);

        // Compares bits because ordinary equality treats 0 and -0 as the same and NaN as unequal
        // to itself; the bits of -0 are 0x80000000, those of 0 are all clear.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Theory]
    [InlineData("")]
    [InlineData("plain")]
    [InlineData("{\"Count\":3,\"Names\":[\"a\",\"b\"]}")]
    [InlineData("многострочный\nтекст\r\nс ✓")]
    public void Text_entry_keeps_its_exact_value(string value)
    {
        Store.SetString("t", value);

        var store = Reopen();

        Assert.True(store.HasKey("t"));
        Assert.Equal(value, store.GetString("t", "default"));
    }

    [Fact]
    public void Long_text_entry_keeps_its_exact_value()
    {
        // Fifteen characters repeated 20,000 times make 300,000, a third of them Cyrillic, so
        // character and byte lengths differ in UTF-8.
        var value = string.Concat(Enumerable.Repeat("0123456789абвгд", 20_000));
        Store.SetString("long", value);

        Assert.Equal(value, Reopen().GetString("long"));
    }

    [Fact]
    public void Delete_key_removes_only_that_entry()
    {
        Store.SetInt("a", 1);
        Store.SetFloat("b", 2f);
        Store.DeleteKey("a");
        // Deleting a key that does not exist must pass quietly and leave "b" alone.
        Store.DeleteKey("not there");

        var store = Reopen();

        Assert.False(store.HasKey("a"));
        Assert.Equal(-1, store.GetInt("a", -1));
        Assert.Equal(2f, store.GetFloat("b"));
    }

    [Fact]
    public void Deleted_key_can_be_written_again_with_any_type()
    {
        Store.SetInt("a", 1);
        Store.DeleteKey("a");
        // The new entry has a different type from the deleted one, so a remembered type would show
        // up here.
        Store.SetString("a", "again");

        Assert.Equal("again", Reopen().GetString("a"));
    }

    [Fact]
    public void Delete_all_clears_every_entry_and_the_store_stays_usable()
    {
        Store.SetInt("ss.keysCount", 3);
        Store.SetString("ss.0", "Level Passed");
        Store.SetFloat("Music_Enabled", 1f);
        Store.DeleteAll();
        // Writing after the wipe shows that the store itself is still working, and that the wipe
        // does not reach later entries.
        Store.SetInt("after", 5);

        var store = Reopen();

        Assert.False(store.HasKey("ss.keysCount"));
        Assert.False(store.HasKey("ss.0"));
        Assert.False(store.HasKey("Music_Enabled"));
        Assert.Equal(5, store.GetInt("after"));
    }

    [Fact]
    public void Null_key_or_text_value_is_rejected_and_changes_nothing()
    {
        // Gives the rejected SetString below something to damage; the final read shows that the
        // check comes before the old value is touched.
        Store.SetString("k", "kept");

        Assert.Throws<ArgumentNullException>(() => Store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => Store.SetFloat(null!, 1f));
        Assert.Throws<ArgumentNullException>(() => Store.SetString(null!, "v"));
        Assert.Throws<ArgumentNullException>(() => Store.SetString("k", null!));
        Assert.Throws<ArgumentNullException>(() => Store.GetInt(null!));
        Assert.Throws<ArgumentNullException>(() => Store.HasKey(null!));
        Assert.Throws<ArgumentNullException>(() => Store.DeleteKey(null!));
        Assert.Equal("kept", Reopen().GetString("k"));
    }

    /// <summary>
    /// The first and last high halves and the first low half. Without its partner, a half is not
    /// valid Unicode text and cannot be encoded as UTF-8 without loss.
    /// </summary>
    [Theory]
    [InlineData(0xD800)]
    [InlineData(0xDBFF)]
    [InlineData(0xDC00)]
    public void Text_with_a_lone_surrogate_half_is_rejected(int half)
    {
        // Built here because a lone half would not survive being passed in as theory data.
        var broken = "lone " + (char)half + " half";
        Store.SetString("k", "kept");

        Assert.Throws<ArgumentException>(() => Store.SetInt(broken, 1));
        Assert.Throws<ArgumentException>(() => Store.SetString("k", broken));

        var store = Reopen();
        Assert.Equal("kept", store.GetString("k"));
        // Looking up a malformed key answers false instead of throwing, unlike writing under it.
        Assert.False(store.HasKey(broken));
    }

    /// <summary>
    /// Stores the fixed value for the kind through the matching setter. The casts unbox, so each
    /// must name the exact type that Expected boxed.
    /// </summary>
    protected static void Write(ISettingsStore store, string key, Kind kind)
    {
        switch (kind)
        {
            case Kind.Int:
                store.SetInt(key, (int)Expected(kind).Stored);
                break;
            case Kind.Float:
                store.SetFloat(key, (float)Expected(kind).Stored);
                break;
            default:
                store.SetString(key, (string)Expected(kind).Stored);
                break;
        }
    }

    /// <summary>
    /// Passes the kind's own default, so the result is either the stored value or that default, and
    /// the caller can tell which.
    /// </summary>
    protected static object Read(ISettingsStore store, string key, Kind kind) => kind switch
    {
        Kind.Int => store.GetInt(key, (int)Expected(kind).Default),
        Kind.Float => store.GetFloat(key, (float)Expected(kind).Default),
        _ => store.GetString(key, (string)Expected(kind).Default),
    };

    /// <summary>The value written for a kind, and the distinct default used when reading that kind.</summary>
    protected static (object Stored, object Default) Expected(Kind kind) => kind switch
    {
        Kind.Int => (7, -1),
        Kind.Float => (2.5f, -2f),
        _ => ("seven", "none"),
    };
}
