/*
 * Checks which world an object lands in when two worlds exist on one thread. Each of the two
 * placement tests makes a first world, then a second that becomes World.Current, and then builds
 * an object aimed at the first. One goes through Scene.CreateObject, the other through the
 * SceneObject constructor that takes a world. A third test covers a null world.
 */
using Warband.Engine.Scenes;

namespace Warband.Engine.Tests.Core;

/// <summary>Objects made for a scene or a world live in that world, whatever world is current on the thread.</summary>
public class ExplicitWorldTests
{
    [Fact]
    public void Scene_creates_its_objects_in_its_own_world_while_another_world_is_current()
    {
        using var first = new World { RethrowExceptions = true };
        var scene = first.Scenes.LoadEmpty("First");
        using var second = new World { RethrowExceptions = true };
        second.Scenes.LoadEmpty("Second");
        // This is the precondition of the test: the world made last is current, so an object that
        // fell back on World.Current would land in the wrong one.
        Assert.Same(second, World.Current);

        var obj = scene.CreateObject("Made for the first");

        Assert.Same(first, obj.World);
        Assert.Same(first, scene.World);
        Assert.Same(scene, obj.Scene);
        Assert.Contains(obj, scene.RootObjects);
        Assert.DoesNotContain(second.Scenes.ActiveScene.RootObjects, o => o.Name == "Made for the first");
    }

    [Fact]
    public void Object_made_for_a_world_joins_that_worlds_active_scene_and_gets_its_hooks()
    {
        using var first = new World { RethrowExceptions = true };
        var scene = first.Scenes.LoadEmpty("First");
        using var second = new World { RethrowExceptions = true };
        second.Scenes.LoadEmpty("Second");

        var obj = new SceneObject(first, "Explicit");
        // No tick runs between this call and the assertion on WasCreated, so OnCreate has to run
        // inside AddComponent.
        var probe = obj.AddComponent<CreateProbe>();

        Assert.Same(first, obj.World);
        Assert.Same(scene, obj.Scene);
        Assert.True(probe.WasCreated);
        Assert.Same(second, World.Current);
    }

    [Fact]
    public void Object_without_a_world_is_refused()
    {
        Assert.Throws<ArgumentNullException>(() => new SceneObject(null!, "Nowhere"));
    }

    private sealed class CreateProbe : Component
    {
        public bool WasCreated { get; private set; }

        protected override void OnCreate() => WasCreated = true;
    }
}
