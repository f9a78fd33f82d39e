/*
 * Checks the process-wide SettingsStore holder: what it holds at first, and how Install and Reset
 * replace it. The holder is shared static state, so the constructor and Dispose reset it around
 * each test.
 */
using Warband.Engine.Settings;

namespace Warband.Engine.Tests.Settings;

/// <summary>
/// Parallel running is turned off for this collection, because another test using the holder at the
/// same time could see or replace the store under test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SettingsStoreHolderCollection
{
    public const string Name = "Settings store holder";
}

[Collection(SettingsStoreHolderCollection.Name)]
public sealed class SettingsStoreHolderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so this runs before every one of
    /// them.
    /// </summary>
    public SettingsStoreHolderTests() => SettingsStore.Reset();

    public void Dispose() => SettingsStore.Reset();

    [Fact]
    public void Current_is_an_in_memory_store_until_one_is_installed()
    {
        Assert.IsType<MemorySettingsStore>(SettingsStore.Current);
        SettingsStore.Current.SetInt("Sound_Enabled", 1);

        Assert.Equal(1, SettingsStore.Current.GetInt("Sound_Enabled"));
    }

    [Fact]
    public void Installed_store_is_the_current_one_and_receives_writes()
    {
        var installed = new MemorySettingsStore();

        SettingsStore.Install(installed);
        SettingsStore.Current.SetString("OldSoundName_hit", "hit_02");

        Assert.Same(installed, SettingsStore.Current);
        Assert.Equal("hit_02", installed.GetString("OldSoundName_hit"));
    }

    [Fact]
    public void Reset_installs_a_fresh_empty_store()
    {
        SettingsStore.Current.SetInt("Level Passed", 4);
        var before = SettingsStore.Current;

        var fresh = SettingsStore.Reset();

        Assert.Same(fresh, SettingsStore.Current);
        Assert.NotSame(before, fresh);
        Assert.False(SettingsStore.Current.HasKey("Level Passed"));
        // Reset swaps the store and does not empty it: code that kept the old reference still
        // reads its entries.
        Assert.Equal(4, before.GetInt("Level Passed"));
    }

    [Fact]
    public void Installing_nothing_is_refused_and_keeps_the_current_store()
    {
        var current = SettingsStore.Current;

        Assert.Throws<ArgumentNullException>(() => SettingsStore.Install(null!));

        Assert.Same(current, SettingsStore.Current);
    }
}
