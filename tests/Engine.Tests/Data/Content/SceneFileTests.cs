/*
 * Checks how scene content files become live scenes, from the build list that names and orders
 * them to the objects, references and template instances inside them. Each test starts from a
 * copied sample folder, may write a file into it, hands the world a build list and then loads a
 * scene by name. Loading is tried directly, asynchronously over several ticks, and from a system
 * running inside a tick. Failures must surface as content errors that carry a file and a JSON
 * path.
 */
using System.Numerics;
using Warband.Engine.Data;
using Warband.Engine.Scenes;

namespace Warband.Engine.Tests.Data.Content;

public sealed class SceneFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and disposes it afterwards, so files
    /// written by one test never reach another.
    /// </summary>
    private readonly WorldFixture _content = new WorldFixture().WithEmptyScene().CopyContent(ContentFixtures.Sample);

    public SceneFileTests()
    {
        _content.World.MakeCurrent();
    }

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Build_list_comes_from_content_in_index_order_named_after_the_files()
    {
        var list = _content.Content.LoadBuildList();
        _content.World.Scenes.SetBuildList(list);

        Assert.Equal(new[] { "Loading", "Battle" }, list.Select(s => s.Name));
        // The position in the file's Scenes array is the scene index: Loading is 0 and Battle is
        // 1.
        Assert.Equal(1, _content.World.Scenes.IndexOf("Battle"));
        Assert.Equal("Loading", _content.World.Scenes.SceneIndexToName(0));
    }

    [Fact]
    public void Build_list_naming_a_missing_scene_is_a_content_error_at_its_index()
    {
        // The first entry exists and the second does not, so the error has to point at index 1
        // rather than at the whole array.
        _content.Write("Scenes/BuildList", """{ "$type": "SceneList", "Scenes": ["Scenes/Loading", "Scenes/Gone"] }""");

        var error = Assert.Throws<ContentException>(() => _content.Content.LoadBuildList());

        Assert.Equal("Scenes/BuildList.json", error.File);
        Assert.Equal("$.Scenes[1]", error.JsonPath);
    }

    [Fact]
    public void Scene_file_loads_live_objects_with_references_across_roots_and_template_instances()
    {
        _content.World.Scenes.SetBuildList(_content.Content.LoadBuildList());

        _content.World.Scenes.Load("Battle");

        var scene = _content.World.Scenes.ActiveScene;
        Assert.Equal("Battle", scene.Name);
        var army = scene.FindRoot("Army")!;
        var first = army.Transform.Find("Archer 1")!.SceneObject;
        var second = army.Transform.Find("Archer 2")!.SceneObject;
        var knight = army.Transform.Find("Knight")!.SceneObject;
        Assert.False(first.IsTemplate);
        Assert.True(first.ActiveInHierarchy);
        Assert.False(knight.ActiveSelf);
        Assert.Equal(new Vector3(2, 0, 0), second.Transform.LocalPosition);
        // Both archers come from a template, yet the second one's Buddy points at the first, while
        // the first one's points at itself. References must therefore resolve per instance and not
        // to the shared template.
        Assert.Same(first.GetComponent<Soldier>(), second.GetComponent<Soldier>()!.Buddy);
        Assert.Same(first.GetComponent<Soldier>(), first.GetComponent<Soldier>()!.Buddy);
        Assert.Same(first.Transform.Find("Body")!.Find("Hips"), first.GetComponent<Soldier>()!.Hips);
        var referee = scene.FindRoot("Referee")!.GetComponent<Soldier>()!;
        Assert.Same(second.GetComponent<Soldier>(), referee.Buddy);
        Assert.Same(knight.Transform.Find("Body")!.Find("Hand")!.Find("Sword")!.SceneObject, referee.Weapon);
    }

    [Fact]
    public void Asynchronous_load_of_a_scene_file_spreads_its_objects_over_frames_with_progress()
    {
        // Three full steps of trees plus the root named Last give 3 * ObjectsPerStep + 1 roots.
        // Last refers to Tree 0, the very first root, so the reference has to hold across the
        // steps.
        var roots = string.Join(",", Enumerable.Range(0, 3 * ContentSceneSource.ObjectsPerStep).Select(i => $$"""{ "name": "Tree {{i}}" }"""));
        _content.Write("Scenes/Forest", $$"""{ "roots": [ {{roots}}, { "name": "Last", "components": [ { "$type": "Soldier", "Weapon": "Tree 0" } ] } ] }""");
        _content.World.Scenes.SetBuildList(new[] { new SceneDefinition("Forest", _content.Content.SceneSource("Scenes/Forest")) });

        var operation = _content.World.Scenes.LoadAsync("Forest")!;
        var progress = new List<float>();
        // The cap of 100 ticks ends the loop if the load never completes; the IsDone assertion
        // then fails instead of the test hanging.
        while (!operation.IsDone && progress.Count < 100)
        {
            _content.World.Tick(1 / 60.0);
            progress.Add(operation.Progress);
        }

        Assert.True(operation.IsDone);
        Assert.True(progress.Count >= 8, $"took {progress.Count} frames");
        // Equality with its own sorted copy means progress never goes backwards, though
        // neighbouring frames may report the same value.
        Assert.Equal(progress.OrderBy(p => p), progress);
        var scene = operation.LoadedScene!;
        Assert.Equal(3 * ContentSceneSource.ObjectsPerStep + 1, scene.RootObjects.Count);
        Assert.Same(scene.FindRoot("Tree 0"), scene.FindRoot("Last")!.GetComponent<Soldier>()!.Weapon);
    }

    /// <summary>
    /// The cases cover a wrong JSON kind, an unknown key, a name that matches no object and a
    /// missing base template. The expected path is the offending value itself, such as the Buddy
    /// field and not the component around it.
    /// </summary>
    [Theory]
    [InlineData("""{ "roots": {} }""", "$.roots")]
    [InlineData("""{ "roots": [], "lights": 2 }""", "$.lights")]
    [InlineData("""{ "roots": [ { "name": "A", "components": [ { "$type": "Soldier", "Buddy": "Nobody" } ] } ] }""", "$.roots[0].components[0].Buddy")]
    [InlineData("""{ "roots": [ { "name": "A" }, { "base": "Templates/Missing" } ] }""", "$.roots[1].base")]
    public void Broken_scene_file_fails_the_load_naming_the_file_and_the_path(string json, string path)
    {
        _content.Write("Scenes/Broken", json);
        _content.World.Scenes.SetBuildList(new[] { new SceneDefinition("Broken", _content.Content.SceneSource("Scenes/Broken")) });

        var error = Assert.Throws<ContentException>(() => _content.World.Scenes.Load("Broken"));

        Assert.Equal("Scenes/Broken.json", error.File);
        Assert.Equal(path, error.JsonPath);
    }

    [Theory]
    [InlineData("""{ "roots": 5 }""")]
    [InlineData("""{ "roots": [ { "name": "A", "layer": "top" } ] }""")]
    public void Broken_scene_requested_inside_a_frame_becomes_the_worlds_fatal_content_error(string json)
    {
        using var world = new World();
        world.MakeCurrent();
        world.Scenes.LoadEmpty("Start");
        // This database reads the fixture's folder, so a file written through the fixture is
        // visible to the separate world.
        var content = new ContentDatabase(world, _content.Root);
        _content.Write("Scenes/Broken", json);
        world.Scenes.SetBuildList(new[] { new SceneDefinition("Broken", content.SceneSource("Scenes/Broken")) });
        // The load runs as a system during the tick, so its exception does not reach the caller of
        // Tick as it would from a direct Load; it has to be found in FatalError.
        world.AddSystem(FramePhase.AfterUpdate, () => world.Scenes.Load("Broken"));

        world.Tick(1 / 60.0);

        Assert.NotNull(world.FatalError);
        Assert.Equal("Scenes/Broken.json", world.FatalError.File);
    }
}
