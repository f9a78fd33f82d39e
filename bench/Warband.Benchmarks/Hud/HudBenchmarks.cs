/*
 * Times kill counting through the static VariableTracker and a digit display through one counter
 * component. Two global setups share the private Setup, which builds the world, the counter, the
 * save service and a SQLite file in a new temp folder; they differ in which settings store is
 * active afterwards. The settings store, the tracker and its auto-save flag are static state, so
 * each setup resets the tracker and each kill benchmark sets the flag itself.
 */
using BenchmarkDotNet.Attributes;
using Brackwell.Modules.Saving.Runtime;
using Brackwell.Modules.Saving.Runtime.Services;
using Core.Meta.Analytics;
using Core.UI.Counters;
using Warband.Engine;
using Warband.Engine.Settings;
using Warband.Engine.Sqlite;
using Warband.Engine.Ui;

namespace Warband.Benchmarks.Hud;

/// <summary>
/// The costs the battle pays for the HUD and the statistics: one enemy kill counted ("Enemy Kills" + 1) with the
/// record saved at once (in memory and in the SQLite store on disk) or only queued, and one digital counter step.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class HudBenchmarks
{
    private World _world = null!;
    private DigitalCounter _counter = null!;
    private SqliteSettingsStore? _sqlite;
    private string _folder = "";
    private int _value;

    [GlobalSetup(Targets = new[] { nameof(Kill_saved_in_memory), nameof(Kill_queued), nameof(Counter_step) })]
    public void SetupWithMemoryStore()
    {
        Setup();
        SettingsStore.Reset();
        VariableTracker.Reset();
    }

    [GlobalSetup(Target = nameof(Kill_saved_in_sqlite))]
    public void SetupWithSqliteStore()
    {
        Setup();
        SettingsStore.Install(_sqlite!);
        VariableTracker.Reset();
    }

    private void Setup()
    {
        _world = new World();
        _world.Scenes.LoadEmpty("Bench");
        _counter = new SceneObject("counter").AddComponent<DigitalCounter>();
        _counter.Init(new SceneObject("digits").AddComponent<Text>(), trimZeros: true);
        SaveManager.InternalService = new PrefsSaveService();
        _folder = Path.Combine(Path.GetTempPath(), "warband-hud-bench-" + Guid.NewGuid().ToString("N"));
        _sqlite = SqliteSettingsStore.Open(Path.Combine(_folder, "settings.db"));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The database is closed before its folder is deleted, since an open file can block the
        // deletion on Windows.
        _sqlite?.Dispose();
        Directory.Delete(_folder, recursive: true);
        _world.Dispose();
    }

    [Benchmark]
    public void Kill_saved_in_memory()
    {
        VariableTracker.IsAutoSave = true;
        VariableTracker.AddValue("Enemy Kills", 1);
    }

    /// <summary>
    /// The body matches the in-memory benchmark; only the setup that installs the SQLite store
    /// makes the difference.
    /// </summary>
    [Benchmark]
    public void Kill_saved_in_sqlite()
    {
        VariableTracker.IsAutoSave = true;
        VariableTracker.AddValue("Enemy Kills", 1);
    }

    [Benchmark]
    public void Kill_queued()
    {
        VariableTracker.IsAutoSave = false;
        VariableTracker.AddValue("Enemy Kills", 1);
    }

    /// <summary>
    /// The value grows with each call, so the counter is never given the number it already shows.
    /// </summary>
    [Benchmark]
    public void Counter_step() => _counter.SetValue(++_value);
}
