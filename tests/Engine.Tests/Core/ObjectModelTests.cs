/*
 * Covers the basic rules of scene objects, components and transforms: lookup by type and by path,
 * activity, parenting, identity, liveness and layer limits. Tests that build objects first call
 * TestWorld.Create, because a SceneObject made from a name alone is given no world and has to find
 * one itself. The last test stands apart and needs no world: it runs two RandomSource instances
 * side by side.
 */
using Warband.Engine.Tests.Core;

namespace Warband.Engine.Tests.Core;

public class ObjectModelTests
{
    public interface IMarker
    {
    }

    public sealed class First : Component, IMarker
    {
    }

    public sealed class Second : Component, IMarker
    {
    }

    [Fact]
    public void Components_are_found_by_class_or_interface_in_component_order()
    {
        using var world = TestWorld.Create();
        var obj = new SceneObject("a");
        var first = obj.AddComponent<First>();
        var second = obj.AddComponent<Second>();

        // Both components implement IMarker, so the single lookup has to settle on the one added
        // first.
        Assert.Same(first, obj.GetComponent<IMarker>());
        Assert.Equal(new IMarker[] { first, second }, obj.GetComponents<IMarker>());
        Assert.Same(second, obj.GetComponent<Second>());
        Assert.Null(obj.GetComponent<Recorder>());
    }

    [Fact]
    public void Searches_in_children_skip_inactive_objects_unless_asked()
    {
        using var world = TestWorld.Create();
        var root = new SceneObject("root");
        var hidden = new SceneObject("hidden");
        hidden.Transform.SetParent(root.Transform);
        var marker = hidden.AddComponent<First>();
        // Deactivating the child hides its component from searches that start above it and from
        // the world-wide search. The component still exists, as the includeInactive calls show.
        hidden.SetActive(false);

        Assert.Null(root.GetComponentInChildren<First>());
        Assert.Same(marker, root.GetComponentInChildren<First>(includeInactive: true));
        Assert.Empty(world.FindAll<First>());
        Assert.Single(world.FindAll<First>(includeInactive: true));
        // The upward search begins at the object itself, and here it finds the marker although
        // that object is inactive.
        Assert.Same(marker, hidden.GetComponentInParent<First>());
    }

    [Fact]
    public void Find_by_path_walks_from_a_scene_root_by_names()
    {
        using var world = TestWorld.Create();
        var singletons = new SceneObject("Singletons");
        var audio = new SceneObject("Audio");
        audio.Transform.SetParent(singletons.Transform);

        Assert.Same(singletons, world.FindByPath("/Singletons"));
        // The leading slash is optional: this path and the one above both start at a scene root.
        // Transform.Find below starts at the children of the transform instead.
        Assert.Same(audio, world.FindByPath("Singletons/Audio"));
        Assert.Null(world.FindByPath("/Singletons/Missing"));
        Assert.Same(audio.Transform, singletons.Transform.Find("Audio"));
    }

    [Fact]
    public void Instance_ids_are_stable_and_distinct_and_liveness_covers_null_and_plain_objects()
    {
        using var world = TestWorld.Create();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        Assert.NotEqual(a.InstanceId, b.InstanceId);
        var id = a.InstanceId;
        a.Name = "renamed";
        Assert.Equal(id, a.InstanceId);
        Assert.False(EngineObject.IsAlive(null));
        Assert.True(EngineObject.IsAlive("plain object"));
        // Holding the component through an interface matters: a null comparison on an interface
        // reference cannot tell that the component was destroyed, so IsAlive has to. Destroying
        // the object also ends the life of its component.
        IMarker marker = b.AddComponent<First>();
        SceneObject.DestroyImmediate(b);
        Assert.False(EngineObject.IsAlive(marker));
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_disables_and_moving_back_enables()
    {
        using var world = TestWorld.Create();
        var log = new CallLog();
        var inactive = new SceneObject("inactive");
        inactive.SetActive(false);
        var obj = new SceneObject("obj");
        obj.AddRecorder(log, "obj");
        // Drops the calls recorded while the component was being added, so the log starts empty
        // for the moves.
        log.Clear();

        obj.Transform.SetParent(inactive.Transform);
        Assert.Equal(new[] { "obj.Disable" }, log.Calls);
        // A null parent makes the object a root again. It was active in itself all along, so
        // leaving the inactive parent is enough to enable it.
        obj.Transform.SetParent(null);
        Assert.Equal(new[] { "obj.Disable", "obj.Enable" }, log.Calls);
        Assert.Contains(obj, world.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        using var world = TestWorld.Create();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        b.Transform.SetParent(a.Transform);
        // Allowing this would close a loop, a under b under a, and a walk up the parents would not
        // end.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Layer_outside_zero_to_thirty_one_is_refused()
    {
        using var world = TestWorld.Create();
        // Setting 31 here shows that the upper bound is inclusive; 32 is the first value refused
        // above it.
        var a = new SceneObject("a") { Layer = 31 };
        Assert.Throws<ArgumentOutOfRangeException>(() => a.Layer = 32);
    }

    [Fact]
    public void Random_source_is_reproducible_per_seed_and_ranges_hold()
    {
        var a = new global::Warband.Engine.Timing.RandomSource(7);
        var b = new global::Warband.Engine.Timing.RandomSource(7);
        for (var i = 0; i < 1000; i++)
        {
            var x = a.Range(0, 5);
            // Equal results depend on both sources making the same draws in the same order. That
            // is why b repeats the calls below and discards their results; leaving one out could
            // put the two sequences out of step in the next round.
            Assert.Equal(x, b.Range(0, 5));
            // The upper bound of the whole-number range is exclusive: Range(0, 5) gives 0 to 4.
            // The float range is checked with both ends allowed.
            Assert.InRange(x, 0, 4);
            var f = a.Range(-2f, 3f);
            b.Range(-2f, 3f);
            Assert.InRange(f, -2f, 3f);
            Assert.InRange(a.InsideUnitCircle().Length(), 0f, 1.0001f);
            Assert.InRange(a.OnUnitSphere().Length(), 0.999f, 1.001f);
            b.InsideUnitCircle();
            b.OnUnitSphere();
        }

        Assert.Equal(7, a.Seed);
        // An empty range, with equal bounds, returns that bound instead of throwing.
        Assert.Equal(3, a.Range(3, 3));
    }
}
