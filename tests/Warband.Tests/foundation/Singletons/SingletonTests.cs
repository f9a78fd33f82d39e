/*
 * Tests several ways of holding a single instance: components (StaticInstance, MonoSingleton),
 * plain objects (Singleton, SingletonUtility.GetInstance), content assets (AssetSingleton) and
 * classes marked with the Singleton attribute. The small types at the top are the subjects.
 * Instances are process-wide, so the tests run in the "Game statics" collection and rely on
 * GameTestWorld to reset them around each test. Survival is checked by loading the scene "Other",
 * which the constructor puts in the build list.
 */
using Brackwell.Modules.Utils.Routines;
using Brackwell.Modules.Utils.Singletons.Runtime.Core;
using Brackwell.Modules.Utils.Singletons.Runtime.Engine;
using Warband.Engine;
using Warband.Engine.Scenes;

namespace Warband.Tests.Foundation.Singletons;

public sealed class Keeper : MonoSingleton<Keeper>
{
}

public sealed class SceneOnly : StaticInstance<SceneOnly>
{
}

public sealed class Drifter : MonoSingleton<Drifter>
{
    /// <summary>
    /// Set in the constructor, so it is already off when the component is attached to its object.
    /// </summary>
    public Drifter()
    {
        KeepAlive = false;
    }
}

/// <summary>
/// Has no mark and no singleton base: it is the plain object the two registries hold, and the class
/// that must be missing from the marked names.
/// </summary>
public sealed class Registry
{
    public int Value;
}

[Singleton]
public class MarkedBase
{
}

/// <summary>
/// Has no mark of its own, so it is listed only if the attribute is also looked up through the base
/// class.
/// </summary>
public sealed class MarkedChild : MarkedBase
{
}

/// <summary>
/// Marked but abstract, so it can have no instance of its own and must not be listed.
/// </summary>
[Singleton]
public abstract class MarkedAbstract
{
}

/// <summary>
/// The class name is also the name of the content file the asset is loaded from, MarkedLevels.json.
/// </summary>
public sealed class MarkedLevels : AssetSingleton<MarkedLevels>
{
    public int Levels;
}

[Collection("Game statics")]
public sealed class SingletonTests : IDisposable
{
    private readonly GameTestWorld _game = new GameTestWorld().WithEmptyScene();

    public SingletonTests()
    {
        // Makes "Other" loadable by name. Its source builds nothing, so a test object alive after
        // the load was carried over and not made again.
        _game.World.Scenes.SetBuildList(new[] { new SceneDefinition("Other", new CodeSceneSource(_ => { })) });
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Instance_without_a_live_one_or_one_in_the_scenes_names_the_full_type()
    {
        var error = Assert.Throws<NullReferenceException>(() => SceneOnly.Instance);

        Assert.Equal("[" + typeof(SceneOnly).FullName + "] Instance not found!", error.Message);
        Assert.False(SceneOnly.InstanceExists);
    }

    [Fact]
    public void Static_instance_registers_on_creation_and_is_cleared_on_destruction()
    {
        var first = new SceneObject("A").AddComponent<SceneOnly>();

        Assert.Same(first, SceneOnly.Instance);
        Assert.Equal(1, first.InstancesInScene);
        SceneObject.DestroyImmediate(first.SceneObject);
        Assert.False(SceneOnly.InstanceExists);
        // The destroyed component is still a managed object, so its count can be read after the
        // destruction.
        Assert.Equal(0, first.InstancesInScene);
    }

    [Fact]
    public void Kept_alive_singleton_moves_under_one_root_and_survives_a_scene_change()
    {
        var keeper = new SceneObject("Keeper").AddComponent<Keeper>();
        // Kept to compare after the load: asking for the container again must give this same root,
        // or singletons would end up under two.
        var root = SingletonUtility.GetSingletonContainer();

        _game.World.Scenes.Load("Other");

        Assert.True(EngineObject.IsAlive(keeper));
        Assert.Same(root, keeper.Transform.Parent);
        Assert.Equal(SingletonUtility.RootSingletonName, root.SceneObject.Name);
        Assert.Same(root, SingletonUtility.GetSingletonContainer());
        Assert.Same(_game.World.Scenes.Persistent, keeper.SceneObject.Scene);
        Assert.Same(keeper, Keeper.Instance);
    }

    [Fact]
    public void Singleton_that_is_not_kept_alive_goes_with_the_next_scene_load()
    {
        var drifter = new SceneObject("Drifter").AddComponent<Drifter>();

        _game.World.Scenes.Load("Other");
        _game.World.Run(1);

        Assert.False(EngineObject.IsAlive(drifter));
        Assert.Null(drifter.Transform.Parent);
    }

    [Fact]
    public void Container_child_is_found_again_or_created_under_the_root()
    {
        var a = SingletonUtility.GetOrCreateSingletonChildObject("Audio");
        var b = SingletonUtility.GetOrCreateSingletonChildObject("Audio");

        Assert.Same(a, b);
        Assert.Same(SingletonUtility.GetSingletonContainer(), a.Transform.Parent);
        Assert.Same(a, _game.World.FindByPath("/Singletons/Audio"));
    }

    [Fact]
    public void Registry_calls_its_creator_for_the_first_request_of_a_type_only()
    {
        var created = 0;
        // The counter is raised inside the creators, so a second creation would show as 2.
        var first = SingletonUtility.GetInstance(() => new Registry { Value = ++created });
        var second = SingletonUtility.GetInstance(() => new Registry { Value = ++created });

        Assert.Same(first, second);
        Assert.Equal(1, created);
    }

    [Fact]
    public void Plain_singleton_is_made_once()
    {
        // Written through one access and read through another; a newly made object would read 0.
        Singleton<Registry>.Instance.Value = 7;

        Assert.Equal(7, Singleton<Registry>.Instance.Value);
    }

    [Fact]
    public void Marked_class_names_count_inherited_marks_and_skip_abstract_classes()
    {
        var names = SingletonAttribute.GetListOfSingletonClassNames();

        Assert.Contains(nameof(MarkedBase), names);
        Assert.Contains(nameof(MarkedChild), names);
        Assert.DoesNotContain(nameof(MarkedAbstract), names);
        Assert.DoesNotContain(nameof(Registry), names);
    }

    [Fact]
    public void Asset_singleton_loads_by_its_bare_class_name_once_and_unregisters()
    {
        // With the doubled $ only doubled braces insert a value, so the single braces of the JSON
        // stay literal. The $type entry gives the full name of the class to build.
        File.WriteAllText(Path.Combine(_game.Root, "MarkedLevels.json"), $$"""{ "$type": "{{typeof(MarkedLevels).FullName}}", "Levels": 4 }""");

        var first = MarkedLevels.Instance;

        Assert.Equal(4, first.Levels);
        Assert.Same(first, MarkedLevels.Instance);
        // Unregistering clears the registration, yet the next access must give the same object and
        // not a second copy of the asset.
        first.Unregister();
        Assert.False(MarkedLevels.InstanceExists);
        Assert.Same(first, MarkedLevels.Instance);
    }

    [Fact]
    public void Missing_asset_singleton_names_the_full_type()
    {
        // This test writes no MarkedLevels.json into its own content folder, so the access fails.
        // ThrowsAny leaves the exception type open and only the message is pinned.
        var error = Assert.ThrowsAny<Exception>(() => MarkedLevels.Instance);

        Assert.Equal("Name " + typeof(MarkedLevels).FullName + " is taken!", error.Message);
    }

    [Fact]
    public void Routine_host_is_a_kept_alive_singleton_under_the_root()
    {
        // The first access creates the host, since the test adds no such component itself.
        var host = RoutineUtility.Instance;

        Assert.Same(host, RoutineUtility.Instance);
        Assert.Same(SingletonUtility.GetSingletonContainer(), host.Transform.Parent);
        Assert.Equal("Routine Utility", host.SceneObject.Name);
        _game.World.Scenes.Load("Other");
        Assert.Same(host, RoutineUtility.Instance);
    }
}
