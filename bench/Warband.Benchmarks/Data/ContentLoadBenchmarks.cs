/*
 * Measures content loading and record serialisation against JSON files that it writes itself.
 * Setup generates the folder under the temp path, makes a world current, prepares one record with
 * its JSON text, and runs the load once to check the object count before anything is timed. The
 * nested types are the schema of the generated files, so their names and fields must agree with
 * the text that Generate writes. The load benchmark reuses the world but makes a new database for
 * each call, while the two record benchmarks touch only the prepared record and text.
 */
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Scenes;

namespace Warband.Benchmarks.Data;

/// <summary>
/// Loading a whole content folder from a cold database (every asset, every template, every scene of the build list
/// built), and the saved-record round trip. The folder is generated at the size the game ships: 8 currencies,
/// 60 unit kinds with polymorphic prices, 20 configurations, 7 unit templates as variants of one base, 3 scenes of
/// about 300 objects with cross references and callback wiring.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ContentLoadBenchmarks
{
    private string _root = "";
    private World _world = null!;
    private SaveState _record = null!;
    private string _recordJson = "";

    /// <summary>
    /// The implementing class is chosen by "$type" in the JSON, which lets one unit's Upgrades list
    /// mix free and currency prices. Renaming an implementation means changing the generated text
    /// too.
    /// </summary>
    public interface IBenchPrice
    {
        int Cost { get; }
    }

    public sealed class BenchCurrency : DataAsset
    {
        public string Title = "";
        public int Start;
    }

    public sealed class BenchCurrencyPrice : IBenchPrice
    {
        public BenchCurrency? Currency;
        public int Value;

        public int Cost => Value;
    }

    public sealed class BenchFreePrice : IBenchPrice
    {
        public int Cost => 0;
    }

    public sealed class BenchUnit : DataAsset
    {
        public string Title = "";
        public float Speed = 3f;
        public int Health = 100;
        public IBenchPrice? Price;
        public List<IBenchPrice> Upgrades = new();
        public System.Numerics.Vector3 Offset;
        public Dictionary<string, int> Counts = new();
        public BenchUnit? Next;
    }

    public sealed class BenchConfig : DataAsset
    {
        public float[] Delays = Array.Empty<float>();
        public string[] Names = Array.Empty<string>();
        public BenchUnit[] Units = Array.Empty<BenchUnit>();
    }

    public sealed class BenchSoldier : Component
    {
        public BenchUnit? Kind;
        public Transform? Hips;
        public BenchSoldier? Target;
        public CallbackList OnDeath = new();
        public int Damage = 5;

        /// <summary>
        /// The Soldier template wires this method into OnDeath by its name as text, so a rename
        /// must be matched there.
        /// </summary>
        [Invokable]
        public void Cheer()
        {
        }
    }

    public sealed class SaveState
    {
        public int Level;
        public List<int> Stars = new();
        public List<SaveItem> Items = new();
        public string Name = "";
    }

    public sealed class SaveItem
    {
        public string Id = "";
        public int Count;
        public bool Owned;
    }

    [GlobalSetup]
    public void Setup()
    {
        // A new GUID gives each run its own folder, so files left by another run can't change the
        // object count.
        _root = Path.Combine(Path.GetTempPath(), "warband-content-bench-" + Guid.NewGuid().ToString("N"));
        Generate(_root);
        _world = new World { RethrowExceptions = true };
        _world.MakeCurrent();
        _record = new SaveState { Level = 12, Name = "slot" };
        for (var i = 0; i < 50; i++)
        {
            _record.Stars.Add(i % 4);
            _record.Items.Add(new SaveItem { Id = "item " + i, Count = i, Owned = i % 2 == 0 });
        }

        // The text comes from the same record that RecordToJson writes, so both directions handle
        // the same data.
        _recordJson = JsonRecords.ToJson(_record);
        var loaded = LoadWholeFolder();
        // The terms are currencies, units, configurations, the build list (itself a data asset),
        // templates (Soldier plus seven variants) and 50 root objects in each of three scenes: 247
        // in all. Change this sum whenever Generate writes a different number of files or roots.
        if (loaded != 8 + 60 + 20 + 1 + 8 + 3 * 50)
        {
            throw new InvalidOperationException($"the generated folder loaded {loaded} objects");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Benchmark(Description = "load whole content folder (cold database)")]
    public int LoadWholeFolder()
    {
        // A new database for each call keeps the load cold; a shared one could answer from assets
        // it had already read.
        var content = new ContentDatabase(_world, _root);
        var count = content.LoadAll<DataAsset>("").Count + content.LoadAll<SceneObject>("Templates").Count;
        var list = content.LoadBuildList();
        _world.Scenes.SetBuildList(list);
        foreach (var scene in list)
        {
            _world.Scenes.Load(scene.Name);
            // Only root objects are counted, 50 a scene; the children below them don't add to the
            // total.
            count += _world.Scenes.ActiveScene.RootObjects.Count;
        }

        return count;
    }

    [Benchmark(Description = "saved record (50 items) to JSON")]
    public string RecordToJson() => JsonRecords.ToJson(_record);

    [Benchmark(Description = "saved record (50 items) from JSON")]
    public SaveState RecordFromJson() => JsonRecords.FromJson<SaveState>(_recordJson);

    /// <summary>Writes the generated content folder used by <see cref="LoadWholeFolder"/>.</summary>
    public static void Generate(string root)
    {
        // The path is relative to the root and has no extension. The same form, such as
        // "Currencies/Currency3", is what other files use to refer to the asset, so moving a file
        // means changing its references.
        void Write(string path, string json)
        {
            var file = Path.Combine(root, path + ".json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, json);
        }

        for (var i = 0; i < 8; i++)
        {
            Write($"Currencies/Currency{i}", $$"""{ "$type": "BenchCurrency", "Title": "Coin {{i}}", "Start": {{i * 10}} }""");
        }

        for (var i = 0; i < 60; i++)
        {
            // The last unit points back to the first (59 gives 0), so the Next references form a
            // ring and the loader has to cope with a cycle.
            var next = (i + 1) % 60;
            // The speed is formatted with the invariant culture because a culture with a decimal
            // comma would turn unit 1's 2.05 into 2,05 and break the JSON.
            Write($"Units/Unit{i}", $$"""
                {
                  "$type": "BenchUnit", "Title": "Unit {{i}}", "Speed": {{(2 + i * 0.05).ToString(CultureInfo.InvariantCulture)}}, "Health": {{100 + i}},
                  "Price": { "$type": "BenchCurrencyPrice", "Currency": "Currencies/Currency{{i % 8}}", "Value": {{i * 5}} },
                  "Upgrades": [ { "$type": "BenchFreePrice" }, { "$type": "BenchCurrencyPrice", "Currency": "Currencies/Currency0", "Value": 3 } ],
                  "Offset": [0, 1, {{i}}], "Counts": { "Level 1": 1, "Level 2": 2, "Level 3": 3 }, "Next": "Units/Unit{{next}}"
                }
                """);
        }

        for (var i = 0; i < 20; i++)
        {
            Write($"Configs/Config{i}", $$"""
                { "$type": "BenchConfig", "Delays": [0.5, 1, 1.5, 2], "Names": ["a", "b", "c"], "Units": ["Units/Unit{{i}}", "Units/Unit{{i + 20}}"] }
                """);
        }

        // The base of all seven variants holds the object paths and callbacks: "Body/Hips" leads
        // down through the children and "." is the object itself. With Body, Hips, Head, Hand and
        // Weapon a soldier is six objects, so 50 of them give a scene its 300.
        Write("Templates/Soldier", """
            {
              "components": [ { "$type": "BenchSoldier", "Kind": "Units/Unit0", "Hips": "Body/Hips", "Target": ".",
                "OnDeath": [ { "target": "Body", "operation": "SetActive", "argument": false }, { "target": ".", "component": "BenchSoldier", "operation": "Cheer" } ] } ],
              "children": [ { "name": "Body", "position": [0, 1, 0], "children": [ { "name": "Hips" }, { "name": "Head", "position": [0, 0.5, 0] },
                { "name": "Hand", "children": [ { "name": "Weapon", "rotation": [0, 0, 45] } ] } ] } ]
            }
            """);
        for (var i = 0; i < 7; i++)
        {
            // A variant states only what differs from the base, here Kind and Damage (3 for Unit0
            // up to 9 for Unit6).
            Write($"Templates/Unit{i}", $$"""{ "base": "Templates/Soldier", "components": [ { "$type": "BenchSoldier", "Kind": "Units/Unit{{i}}", "Damage": {{i + 3}} } ] }""");
        }

        var scenes = new StringBuilder();
        for (var s = 0; s < 3; s++)
        {
            var roots = new StringBuilder();
            for (var i = 0; i < 50; i++)
            {
                // Each root targets the next by name and the last targets "Unit 0", so most
                // references name an object that comes later in the file.
                roots.Append(i == 0 ? "" : ",").Append($$"""
                    { "base": "Templates/Unit{{i % 7}}", "name": "Unit {{i}}", "position": [{{i}}, 0, 0],
                      "components": [ { "$type": "BenchSoldier", "Target": "Unit {{(i + 1) % 50}}" } ] }
                    """);
            }

            Write($"Scenes/Stage{s}", $$"""{ "roots": [ {{roots}} ] }""");
            scenes.Append(s == 0 ? "" : ",").Append($"\"Scenes/Stage{s}\"");
        }

        // Written after the loop because the list needs the path of each scene collected there.
        Write("Scenes/BuildList", $$"""{ "$type": "SceneList", "Scenes": [ {{scenes}} ] }""");
    }
}
