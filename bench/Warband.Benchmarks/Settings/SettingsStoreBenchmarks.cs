/*
 * Times a disk-backed SQLite settings store beside an in-memory one, both filled with the same
 * integer keys and one JSON string. Setup puts the databases in a folder with a fresh GUID in its
 * name, and Cleanup removes it. Benchmarks that need a new value or key take it from one shared
 * counter, so what a call writes or reads depends on the calls before it. Opening is timed on a
 * second database, apart from the one the other benchmarks use.
 */
using BenchmarkDotNet.Attributes;
using Warband.Engine.Settings;
using Warband.Engine.Sqlite;

namespace Warband.Benchmarks.Settings;

/// <summary>
/// Committed writes and cached reads of the SQLite settings store (on the temp folder's disk), the
/// in-memory store for comparison, and opening a file of a typical size.
/// </summary>
[MemoryDiagnoser]
public class SettingsStoreBenchmarks
{
    private const int KeyCount = 1_000;

    private readonly string[] _keys = new string[KeyCount];
    private readonly MemorySettingsStore _memory = new();
    private string _folder = string.Empty;
    private string _openPath = string.Empty;
    private SqliteSettingsStore? _sqlite;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "warband-settings-bench-" + Guid.NewGuid().ToString("N"));
        for (var i = 0; i < KeyCount; i++)
        {
            // Keys are built ahead so that string formatting and its allocations stay out of the
            // measured calls.
            _keys[i] = "Analytics.Enemy Kills " + i;
        }

        _sqlite = SqliteSettingsStore.Open(Path.Combine(_folder, "settings.db"));
        _openPath = Path.Combine(_folder, "open", "settings.db");
        // The using block closes this store before SqliteOpen opens the same file.
        using (var toOpen = SqliteSettingsStore.Open(_openPath))
        {
            for (var i = 0; i < KeyCount; i++)
            {
                toOpen.SetInt(_keys[i], i);
                _sqlite.SetInt(_keys[i], i);
                _memory.SetInt(_keys[i], i);
            }

            // SqliteSetStringUnchanged must pass exactly this text, or its first call would be a
            // real write.
            _sqlite.SetString("Level Passed", "{\"Count\":3}");
            _memory.SetString("Level Passed", "{\"Count\":3}");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _sqlite?.Dispose();
        // The store is disposed first because Windows refuses to delete a file that is still open.
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The two records differ in one digit, so alternating writes change the text but not its
    /// length.
    /// </summary>
    private const string RecordA = "{\"Progress\":[1,2,3],\"Claimed\":false,\"Name\":\"Победы\"}";
    private const string RecordB = "{\"Progress\":[1,2,4],\"Claimed\":false,\"Name\":\"Победы\"}";

    [Benchmark(Description = "SQLite: committed SetInt, same key")]
    public void SqliteSetIntSameKey() => _sqlite!.SetInt("Level Passed Count", _next++);

    [Benchmark(Description = "SQLite: committed SetInt over 1000 keys")]
    public void SqliteSetIntManyKeys()
    {
        // Read once so key and value agree: n = 1,234 writes 1,234 under key 234.
        var n = _next++;
        _sqlite!.SetInt(_keys[n % KeyCount], n);
    }

    // Two records in turn: a store skips a write of the text it already holds, which would measure nothing.
    [Benchmark(Description = "SQLite: committed SetString (JSON record)")]
    public void SqliteSetString() => _sqlite!.SetString("Quests.Daily", (_next++ & 1) == 0 ? RecordA : RecordB);

    [Benchmark(Description = "SQLite: SetString of the text already held (skipped)")]
    public void SqliteSetStringUnchanged() => _sqlite!.SetString("Level Passed", "{\"Count\":3}");

    [Benchmark(Description = "SQLite: batch of 10 changed SetInt, one commit")]
    public void SqliteBatchOfTen()
    {
        // Each call advances the counter by ten, so 100 calls go round the 1,000 keys.
        using (_sqlite!.Batch())
        {
            for (var k = 0; k < 10; k++)
            {
                var n = _next++;
                _sqlite.SetInt(_keys[n % KeyCount], n);
            }
        }
    }

    [Benchmark(Description = "SQLite: GetInt (cached)")]
    public int SqliteGetInt() => _sqlite!.GetInt(_keys[_next++ % KeyCount], -1);

    [Benchmark(Description = "SQLite: GetString (cached)")]
    public string SqliteGetString() => _sqlite!.GetString("Level Passed", string.Empty);

    [Benchmark(Description = "Memory: SetInt")]
    public void MemorySetInt() => _memory.SetInt("Level Passed Count", _next++);

    [Benchmark(Description = "Memory: GetInt")]
    public int MemoryGetInt() => _memory.GetInt(_keys[_next++ % KeyCount], -1);

    [Benchmark(Description = "SQLite: open a file of 1000 entries and close it")]
    public void SqliteOpen()
    {
        // Disposal at the end of the method puts closing inside the measured time.
        using var store = SqliteSettingsStore.Open(_openPath);
    }
}
