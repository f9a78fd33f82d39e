/*
 * Exercises scene snapshots: SaveNode writes the state of saveable entities to one file and
 * restores it by entity identifier. State passes through ISaveable, which the nested Counter
 * implements with a single number. The tests change or destroy live entities between saving and
 * loading, so a restored value can only come from the file.
 */
using Brackwell.Modules.Saving.Runtime;
using Brackwell.Modules.Saving.Runtime.Data;
using Brackwell.Modules.Saving.Runtime.Interfaces;
using Warband.Engine;

namespace Warband.Tests.Persistence.Saving;

[Collection("Game statics")]
public sealed class SnapshotTests : IDisposable
{
    private readonly GameTestWorld _game = new GameTestWorld().WithEmptyScene();

    public SnapshotTests()
    {
        SaveFolders.DataPath = _game.Root;
        // The configuration names no folder or format, so the path Saves/SaveData.sav expected
        // below comes from defaults.
        _game.Write("Configs/SaveConfig", """{ "$type": "SaveConfig" }""");
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Snapshot_file_is_the_key_with_the_file_format_in_the_save_folder()
    {
        var node = new SceneObject("Save").AddComponent<SaveNode>();

        Assert.Equal(Path.Combine(_game.Root, "Saves", "SaveData.sav"), node.FullKey);
    }

    [Fact]
    public void Saved_entities_are_restored_by_identifier()
    {
        var node = new SceneObject("Save").AddComponent<SaveNode>();
        var gate = Entity("gate", 3);
        var tower = Entity("tower", 8);

        node.Save();
        gate.GetComponent<Counter>()!.Value = 0;
        tower.GetComponent<Counter>()!.Value = 0;
        node.Load();

        Assert.Equal(3, gate.GetComponent<Counter>()!.Value);
        Assert.Equal(8, tower.GetComponent<Counter>()!.Value);
        Assert.True(File.Exists(node.FullKey));
        Assert.Contains("lastSceneBuildIndex", File.ReadAllText(node.FullKey), StringComparison.Ordinal);
    }

    [Fact]
    public void Saving_again_keeps_entries_of_entities_that_are_gone()
    {
        var node = new SceneObject("Save").AddComponent<SaveNode>();
        var gate = Entity("gate", 3);
        node.Save();
        // The gate must be gone before the second save, which then captures only the tower. The
        // gate's 3 survives only if that save merges into the existing file instead of replacing
        // it.
        SceneObject.DestroyImmediate(gate.SceneObject);
        Entity("tower", 8);
        node.Save();

        var again = Entity("gate", 0);
        node.Load();

        Assert.Equal(3, again.GetComponent<Counter>()!.Value);
    }

    [Fact]
    public void Identifier_is_unique_unless_a_live_entity_holds_it()
    {
        var gate = Entity("gate", 1);
        var other = Entity("other", 1);

        // An entity's own hold on an identifier does not count against it; the same name is
        // refused to another entity.
        Assert.True(gate.IsUnique("gate"));
        Assert.False(other.IsUnique("gate"));
        Assert.True(other.IsUnique("free"));

        // After the rename the old identifier counts as free, and GlobalLookup no longer lists it
        // once that question has been asked.
        gate.Id = "renamed";
        Assert.True(other.IsUnique("gate"));
        Assert.False(SaveableEntity.GlobalLookup.ContainsKey("gate"));
    }

    private static SaveableEntity Entity(string id, int value)
    {
        var obj = new SceneObject(id);
        // The object stays inactive until identifier and value are set, so the entity never
        // becomes active with an unset identifier.
        obj.SetActive(false);
        var entity = obj.AddComponent<SaveableEntity>();
        entity.Id = id;
        obj.AddComponent<Counter>().Value = value;
        obj.SetActive(true);
        return entity;
    }

    private sealed class Counter : Component, ISaveable
    {
        public int Value;

        public object? CaptureState() => Value;

        /// <summary>
        /// Convert accepts other numeric types and numeric text, where a cast would demand a boxed
        /// int; null becomes 0.
        /// </summary>
        public void RestoreState(object? state) => Value = Convert.ToInt32(state, System.Globalization.CultureInfo.InvariantCulture);
    }
}
