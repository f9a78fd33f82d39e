namespace Warband.Engine.Settings;

/// <summary>
/// The process-wide settings store. The application installs its persistent store once, before the first
/// scene loads; until then, and in tests, it is an in-memory store.
/// </summary>
/// <remarks>
/// The holder does not own the stores: installing another store neither disposes nor flushes the previous one.
/// Tests that install a store should run in the "Settings store holder" collection and call <see cref="Reset"/>.
/// </remarks>
public static class SettingsStore
{
    private static ISettingsStore _current = new MemorySettingsStore();

    /// <summary>The installed store; an empty <see cref="MemorySettingsStore"/> until <see cref="Install"/> is called.</summary>
    public static ISettingsStore Current => Volatile.Read(ref _current);

    /// <summary>Makes <paramref name="store"/> the process-wide store; later reads of <see cref="Current"/> return it.</summary>
    public static void Install(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        Volatile.Write(ref _current, store);
    }

    /// <summary>Installs a fresh, empty <see cref="MemorySettingsStore"/> and returns it.</summary>
    public static MemorySettingsStore Reset()
    {
        var store = new MemorySettingsStore();
        Install(store);
        return store;
    }
}
