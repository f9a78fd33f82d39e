/*
 * Checks that SceneView.CollectRegistered, which fills the view from a registry, gives the same
 * result as Collect, which walks the scenes. The theory builds a small world, applies one Change,
 * ticks and collects both ways; the second test compares the main camera. Both methods fill the
 * same lists of one view, so what the first call found has to be copied or kept before the second
 * call.
 */
using Warband.Engine.Rendering;
using Warband.Engine.Tests.Core;

namespace Warband.Engine.Tests.Rendering;

public class RendererRegistryTests
{
    /// <summary>
    /// None is the untouched world with four visible renderers: root, child, kept and other. The
    /// other values each change which renderers are visible.
    /// </summary>
    public enum Change { None, RendererDisabled, ParentDeactivated, RendererDestroyed, ParentDestroyed, AddedLater, ShownAgain, MovedUnderHidden, SceneUnloaded }

    [Theory]
    [InlineData(Change.None)]
    [InlineData(Change.RendererDisabled)]
    [InlineData(Change.ParentDeactivated)]
    [InlineData(Change.RendererDestroyed)]
    [InlineData(Change.ParentDestroyed)]
    [InlineData(Change.AddedLater)]
    [InlineData(Change.ShownAgain)]
    [InlineData(Change.MovedUnderHidden)]
    [InlineData(Change.SceneUnloaded)]
    public void Collecting_from_the_registry_finds_the_enabled_renderers_a_walk_of_the_scenes_finds(Change change)
    {
        using var world = TestWorld.Create();
        var scene = world.Scenes.ActiveScene;
        var root = scene.CreateObject("root");
        root.AddComponent<MeshRenderer>();
        var child = scene.CreateObject("child");
        child.Transform.SetParent(root.Transform, false);
        var childRenderer = child.AddComponent<MeshRenderer>();
        var hidden = scene.CreateObject("hidden");
        hidden.AddComponent<MeshRenderer>();
        // Inactive from the start, so its renderer must be missing until ShownAgain activates it.
        hidden.SetActive(false);
        var kept = scene.CreateObject("kept");
        kept.AddComponent<MeshRenderer>();
        kept.AddComponent<Light>();
        kept.MarkPersistent();
        var second = world.Scenes.LoadEmpty("Second");
        second.CreateObject("other").AddComponent<MeshRenderer>();
        world.Tick(1.0 / 60.0);

        switch (change)
        {
            case Change.RendererDisabled:
                // Only the child's renderer drops out; its object stays active, which leaves
                // three.
                childRenderer.Enabled = false;
                break;
            case Change.ParentDeactivated:
                // Hides the child along with the root, which leaves kept and other.
                root.SetActive(false);
                break;
            case Change.RendererDestroyed:
                SceneObject.Destroy(childRenderer);
                break;
            case Change.ParentDestroyed:
                SceneObject.Destroy(root);
                break;
            case Change.AddedLater:
                var late = scene.CreateObject("late");
                // A grandchild of root, added after the first tick, brings the count to five.
                late.Transform.SetParent(child.Transform, false);
                late.AddComponent<MeshRenderer>();
                break;
            case Change.ShownAgain:
                hidden.SetActive(true);
                // Root goes off and on within one frame, so root and child have to end up
                // registered once, not twice or not at all.
                root.SetActive(false);
                root.SetActive(true);
                break;
            case Change.MovedUnderHidden:
                // The child itself stays active, but its new parent is not, so it has to leave the
                // registry through the move alone.
                child.Transform.SetParent(hidden.Transform, false);
                break;
            case Change.SceneUnloaded:
                world.Scenes.Unload(second);
                break;
        }

        world.Tick(1.0 / 60.0);
        var view = SceneView.Of(world);
        view.Collect();
        // Disabled renderers are filtered out because the registry is expected to hold enabled
        // ones only.
        var walked = view.Renderers.ToArray().Where(r => r.IsActiveAndEnabled).ToHashSet();
        var lights = view.Lights.ToArray();
        view.CollectRegistered();

        Assert.True(walked.SetEquals(view.Renderers.ToArray()), $"walk {walked.Count}, registry {view.Renderers.Length}");
        // Set equality hides duplicates; the equal length rules out a renderer that is registered
        // twice.
        Assert.Equal(walked.Count, view.Renderers.Length);
        Assert.Equal(lights, view.Lights.ToArray());
    }

    [Fact]
    public void The_registered_main_camera_is_the_one_the_walk_picks_even_with_several_marked_main()
    {
        using var world = TestWorld.Create();
        var scene = world.Scenes.ActiveScene;
        var holder = scene.CreateObject("holder");
        var later = scene.CreateObject("later").AddComponent<Camera>();
        var first = scene.CreateObject("first").AddComponent<Camera>();
        // The camera is already on the object when it moves under the holder, so its rank must
        // follow its present place: before "later", though created after it.
        first.Transform.SetParent(holder.Transform, false);
        var side = scene.CreateObject("side").AddComponent<Camera>();
        side.IsMain = false;
        var view = SceneView.Of(world);

        view.Collect();
        var walked = view.MainCamera;
        view.CollectRegistered();
        Assert.Same(walked, view.MainCamera);
        Assert.Same(first, view.MainCamera);
        // Side is listed although it is not main.
        Assert.Equal(3, view.Cameras.Length);

        first.Enabled = false;
        // There is no tick in between: disabling a camera must show in the next collection at
        // once.
        view.CollectRegistered();
        Assert.Same(later, view.MainCamera);
        Assert.Equal(2, view.Cameras.Length);
    }
}
