/*
 * Runs the shared store rules against the in-memory store, where reopening returns the same
 * instance, and checks that separate instances keep separate entries.
 */
using Warband.Engine.Settings;

namespace Warband.Engine.Tests.Settings;

public sealed class MemorySettingsStoreTests : SettingsStoreContract
{
    private readonly MemorySettingsStore _store = new();

    protected override ISettingsStore Store => _store;

    protected override ISettingsStore Reopen() => _store;

    [Fact]
    public void Separate_instances_share_nothing()
    {
        _store.SetInt("shared?", 1);

        Assert.False(new MemorySettingsStore().HasKey("shared?"));
    }
}
