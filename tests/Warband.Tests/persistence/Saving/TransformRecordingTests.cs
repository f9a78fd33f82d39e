/*
 * Checks the ways a transform is captured and put back: SaveableTransform and PathSaver as saved
 * components, and TransformRecorder for whole hierarchies. Most tests record a pose, change the
 * scene, restore, and compare, so the change in the middle is what proves that the restore did
 * something. SaveNode carries component states through a snapshot file, while a recorder fills its
 * container and, given a StorageKey, a file of its own. The last test drives the recorder and the
 * path saver through the console commands.
 */
using System.Numerics;
using Brackwell.Modules.Saving.Runtime;
using Brackwell.Modules.Saving.Runtime.Data;
using Brackwell.Modules.Saving.Runtime.Transforms;
using Warband.Engine;

namespace Warband.Tests.Persistence.Saving;

[Collection("Game statics")]
public sealed class TransformRecordingTests : IDisposable
{
    private readonly GameTestWorld _game = new GameTestWorld().WithEmptyScene();

    /// <summary>
    /// The save folders are static, so each test points them at its own world's root; the config
    /// names no serializer and leaves that choice to its default.
    /// </summary>
    public TransformRecordingTests()
    {
        SaveFolders.DataPath = _game.Root;
        SaveFolders.PersistentDataPath = Path.Combine(_game.Root, "user");
        _game.Write("Configs/SaveConfig", """{ "$type": "SaveConfig" }""");
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Saveable_transform_comes_back_through_the_snapshot_file()
    {
        var node = new SceneObject("Save").AddComponent<SaveNode>();
        var crate = Crate("crate", new Vector3(1, 2, 3), Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f), new Vector3(2f));
        node.Save();

        // Position, rotation and scale are all changed, so each has to come from the snapshot for
        // the asserts to hold.
        crate.Transform.Position = Vector3.Zero;
        crate.Transform.Rotation = Quaternion.Identity;
        crate.Transform.LocalScale = Vector3.One;
        node.Load();

        AssertNear(new Vector3(1, 2, 3), crate.Transform.Position);
        // The dot product of two equal unit quaternions is 1, so the threshold accepts small
        // rounding differences only.
        Assert.True(Quaternion.Dot(Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f), crate.Transform.Rotation) > 0.9999f);
        AssertNear(new Vector3(2f), crate.Transform.LocalScale);
        // Loading also refreshes LastData. The crate has no parent, so its local position equals
        // its world position.
        Assert.Equal(crate.Transform.Position, crate.GetComponent<SaveableTransform>()!.LastData.LocalPosition);
    }

    [Fact]
    public void Saveable_transform_refuses_a_state_of_another_type()
    {
        var saveable = new SceneObject("x").AddComponent<SaveableTransform>();

        Assert.Throws<InvalidCastException>(() => saveable.RestoreState("not a transform"));
        // Null is refused in the same way as a wrong type here, whereas PathSaver accepts null as
        // an absent trail.
        Assert.Throws<InvalidCastException>(() => saveable.RestoreState(null));
    }

    /// <summary>
    /// The first frame records the start at the origin, so one point is the least. A move of
    /// exactly 1 adds nothing and 1.01 adds a second point, so the default minimum is at least 1
    /// and the comparison is strict there.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1)]
    [InlineData(1.01f, 2)]
    [InlineData(0.5f, 1)]
    public void Path_saver_adds_a_point_only_beyond_its_minimum_distance(float moved, int points)
    {
        var path = new SceneObject("ball").AddComponent<PathSaver>();
        // This frame must run before the move; otherwise the trail would begin at the moved
        // position and there would be no distance to measure.
        _game.World.Run(1);

        path.Transform.LocalPosition = new Vector3(moved, 0f, 0f);
        _game.World.Run(1);

        Assert.Equal(points, path.SavedStates!.Count);
    }

    [Fact]
    public void Path_saver_restores_its_newest_point_and_an_absent_or_empty_trail_leaves_the_node()
    {
        var path = new SceneObject("ball").AddComponent<PathSaver>();
        var trail = new List<TransformData>
        {
            new(new Vector3(1, 0, 0), Quaternion.Identity, Vector3.One),
            new(new Vector3(4, 0, 0), Quaternion.Identity, Vector3.One),
        };

        path.RestoreState(trail);
        // The last entry in the list is the newest point, so the node goes to x = 4, not 1.
        Assert.Equal(new Vector3(4, 0, 0), path.Transform.LocalPosition);
        // The restored list itself is handed out, not a copy, so later changes to it are shared
        // with the path saver.
        Assert.Same(trail, path.CaptureState());

        path.Transform.LocalPosition = new Vector3(7, 0, 0);
        // A null state drops the trail and resets LastData, but the node stays at x = 7.
        path.RestoreState(null);
        Assert.Equal(new Vector3(7, 0, 0), path.Transform.LocalPosition);
        Assert.Equal(default, path.LastData);
        Assert.Null(path.SavedStates);

        path.RestoreState(new List<TransformData>());
        // An empty trail has no point to apply; a scale of still one shows that no zeroed pose was
        // written to the node.
        Assert.Equal(Vector3.One, path.Transform.LocalScale);

        path.RestoreState(null);
        // The trail is null at this point, so capturing a point has to create the list before
        // adding to it.
        path.CaptureIntermediateState();
        Assert.Single(path.SavedStates!);
        Assert.Throws<InvalidCastException>(() => path.RestoreState(3));
    }

    [Fact]
    public void Path_trail_survives_the_snapshot_file()
    {
        var node = new SceneObject("Save").AddComponent<SaveNode>();
        var obj = new SceneObject("ball");
        obj.AddComponent<SaveableEntity>().Id = "ball";
        var path = obj.AddComponent<PathSaver>();
        _game.World.Run(1);
        // Three units is beyond the minimum distance, so the next frame adds a second point to the
        // one recorded at the origin.
        obj.Transform.LocalPosition = new Vector3(3, 0, 0);
        _game.World.Run(1);
        node.Save();

        // Clears the trail in memory, so the two points found after the load can only have come
        // from the file.
        path.RestoreState(null);
        obj.Transform.LocalPosition = Vector3.Zero;
        node.Load();

        Assert.Equal(2, path.SavedStates!.Count);
        AssertNear(new Vector3(3, 0, 0), obj.Transform.LocalPosition);
    }

    [Fact]
    public void Recorder_copies_a_hierarchy_by_child_index_and_back_from_the_leaves_up()
    {
        var tower = new SceneObject("tower");
        var recorder = tower.AddComponent<TransformRecorder>();
        recorder.Container = new TransformDataContainer();
        var a = Child(tower, "a", new Vector3(0, 1, 0));
        var b = Child(tower, "b", new Vector3(0, 2, 0));
        var top = Child(b, "top", new Vector3(0, 3, 0));

        recorder.RecordTransforms();
        var record = recorder.Container.ParentNode!;
        Assert.Equal(2, record.ChildrenTransformsData!.Count);
        // A node without children has a null list, not an empty one, so code that walks the record
        // must check for null.
        Assert.Null(record.ChildrenTransformsData[0].ChildrenTransformsData);
        Assert.Equal(new Vector3(0, 3, 0), record.ChildrenTransformsData[1].ChildrenTransformsData![0].NodeTransformData.LocalPosition);

        a.Transform.LocalPosition = new Vector3(9, 9, 9);
        top.Transform.LocalPosition = Vector3.Zero;
        // The new name makes no difference to the load, because children are matched by their
        // index and not by name.
        b.Name = "renamed";
        recorder.LoadTransforms();

        Assert.Equal(new Vector3(0, 1, 0), a.Transform.LocalPosition);
        Assert.Equal(new Vector3(0, 3, 0), top.Transform.LocalPosition);
    }

    [Fact]
    public void Recorder_keeps_its_recording_in_the_user_data_folder_and_reads_it_in_a_new_process()
    {
        var tower = new SceneObject("tower");
        var recorder = tower.AddComponent<TransformRecorder>();
        recorder.Container = new TransformDataContainer();
        recorder.StorageKey = "tower";
        var block = Child(tower, "block", new Vector3(0, 1, 0));
        recorder.RecordTransforms();
        block.Transform.LocalPosition = new Vector3(5, 5, 5);

        // A second recorder with an empty container and the same StorageKey plays the part of a
        // new process: the file is all that links it to the first.
        var second = new SceneObject("reader").AddComponent<TransformRecorder>();
        // The block becomes child 0 of the reader, the index it was recorded at. Its local
        // position of (5, 5, 5) is kept, so the load has something to correct.
        block.Transform.SetParent(second.Transform, keepWorldPose: false);
        second.Container = new TransformDataContainer();
        second.StorageKey = "tower";
        second.LoadTransforms();

        Assert.True(File.Exists(Path.Combine(_game.Root, "user", "Recordings", "tower.json")));
        Assert.Equal(new Vector3(0, 1, 0), block.Transform.LocalPosition);
    }

    [Fact]
    public void Recorder_without_a_container_does_nothing_and_a_shorter_hierarchy_loads_what_matches()
    {
        var tower = new SceneObject("tower");
        var recorder = tower.AddComponent<TransformRecorder>();
        // Neither call throws without a container, and neither creates one.
        recorder.RecordTransforms();
        recorder.LoadTransforms();
        Assert.Null(recorder.Container);

        recorder.Container = new TransformDataContainer();
        var a = Child(tower, "a", new Vector3(0, 1, 0));
        var b = Child(tower, "b", new Vector3(0, 2, 0));
        recorder.RecordTransforms();
        // The record now holds two children and the tower one: the load restores "a" at index 0
        // and passes over the entry that has no child left.
        SceneObject.DestroyImmediate(b);
        a.Transform.LocalPosition = Vector3.Zero;

        recorder.LoadTransforms();

        Assert.Equal(new Vector3(0, 1, 0), a.Transform.LocalPosition);
    }

    [Fact]
    public void Console_commands_record_and_load_a_recorder_by_its_objects_name_and_name_what_is_missing()
    {
        var tower = new SceneObject("tower");
        tower.AddComponent<TransformRecorder>().Container = new TransformDataContainer();
        var block = Child(tower, "block", new Vector3(0, 1, 0));
        // This recorder has no container. Used directly it would do nothing, but the console
        // command reports it as an error, as the last assert checks.
        new SceneObject("bare").AddComponent<TransformRecorder>();

        Assert.Equal("recorded tower", Brackwell.Commands.Core.TransformRecordingCommands.Record("tower"));
        block.Transform.LocalPosition = Vector3.Zero;
        Assert.Equal("loaded tower", Brackwell.Commands.Core.TransformRecordingCommands.Load("tower"));

        Assert.Equal(new Vector3(0, 1, 0), block.Transform.LocalPosition);
        Assert.Contains("no transform recorder on an object named ghost", Assert.Throws<ArgumentException>(() => Brackwell.Commands.Core.TransformRecordingCommands.Record("ghost")).Message);
        var path = new SceneObject("ball").AddComponent<PathSaver>();
        // The world is not run in this test and the trail is cleared here, so the point added by
        // Mark is the only one.
        path.RestoreState(null);
        Assert.Equal("ball has 1 path points", Brackwell.Commands.Core.TransformRecordingCommands.Mark("ball"));
        Assert.Equal("the transform recorder bare has no container", Assert.Throws<InvalidOperationException>(() => Brackwell.Commands.Core.TransformRecordingCommands.Load("bare")).Message);
    }

    private static SceneObject Crate(string id, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var obj = new SceneObject(id);
        obj.AddComponent<SaveableEntity>().Id = id;
        obj.AddComponent<SaveableTransform>();
        obj.Transform.SetPositionAndRotation(position, rotation);
        obj.Transform.LocalScale = scale;
        return obj;
    }

    /// <summary>
    /// Parents first and sets the local position afterwards, so the value given is the final offset
    /// from the parent; the order of calls gives each child its index.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, Vector3 local)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        child.Transform.LocalPosition = local;
        return child;
    }

    /// <summary>
    /// Compares by distance with a small tolerance, since poses that went through a file or a
    /// rotation may differ in their last digits.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
