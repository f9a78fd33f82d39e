/*
 * Checks what SceneView.Collect gathers by walking a world: renderers, lights and cameras on
 * active objects, the main camera and the first active light. Tests build a scene, call Collect on
 * the view that SceneView.Of returns for the world, and read the lists, which are a snapshot until
 * the next collection. The last test checks that a repeated walk reuses its lists.
 */
using Warband.Engine.Rendering;
using Warband.Engine.Tests.Core;

namespace Warband.Engine.Tests.Rendering;

public class SceneViewTests
{
    [Fact]
    public void Collect_lists_what_active_objects_show_depth_first_with_the_persistent_scene_last()
    {
        using var world = TestWorld.Create();
        var scene = world.Scenes.ActiveScene;
        var kept = scene.CreateObject("kept");
        var keptRenderer = kept.AddComponent<MeshRenderer>();
        // Created before the rest but expected last, because persistent objects are walked after
        // the loaded scenes.
        kept.MarkPersistent();
        var root = scene.CreateObject("root");
        var rootRenderer = root.AddComponent<MeshRenderer>();
        var child = scene.CreateObject("child");
        child.Transform.SetParent(root.Transform, false);
        var childRenderer = child.AddComponent<MeshRenderer>();
        var light = child.AddComponent<Light>();
        var hidden = scene.CreateObject("hidden");
        hidden.Transform.SetParent(root.Transform, false);
        hidden.AddComponent<MeshRenderer>();
        // The parent is active, but the object itself is not, so its renderer must not be listed.
        hidden.SetActive(false);
        var gone = root.AddComponent<MeshRenderer>();
        // Root stays active with its other renderer; only this component has to be missing from
        // the list.
        SceneObject.Destroy(gone);
        world.Tick(1.0 / 60.0);
        var second = world.Scenes.LoadEmpty("Second");
        // Added after the tick, so Collect must also find objects that have not been through a
        // frame yet.
        var secondRenderer = second.CreateObject("other").AddComponent<MeshRenderer>();

        var view = SceneView.Of(world);
        view.Collect();

        Assert.Same(view, SceneView.Of(world));
        Assert.Equal(new[] { rootRenderer, childRenderer, secondRenderer, keptRenderer }, view.Renderers.ToArray());
        Assert.Equal(new[] { light }, view.Lights.ToArray());
        Assert.Same(light, view.FirstActiveLight);
        // Counts calls to Collect; asking for the view does not raise it.
        Assert.Equal(1, view.Collections);
    }

    [Fact]
    public void The_main_camera_is_the_first_active_enabled_camera_marked_main()
    {
        using var world = TestWorld.Create();
        var scene = world.Scenes.ActiveScene;
        var side = scene.CreateObject("side").AddComponent<Camera>();
        side.IsMain = false;
        var off = scene.CreateObject("off").AddComponent<Camera>();
        off.Enabled = false;
        var main = scene.CreateObject("main").AddComponent<Camera>();
        var view = SceneView.Of(world);

        view.Collect();
        Assert.Same(main, view.MainCamera);
        // The list also takes the disabled camera and the one not marked main; those conditions
        // only matter for MainCamera.
        Assert.Equal(3, view.Cameras.Length);

        main.SceneObject.SetActive(false);
        view.Collect();
        // Neither remaining camera qualifies, side not being main and off being disabled, so the
        // answer is null and not a fallback.
        Assert.Null(view.MainCamera);
        Assert.Equal(2, view.Cameras.Length);
    }

    [Fact]
    public void Collecting_again_allocates_nothing_once_the_lists_have_grown()
    {
        using var world = TestWorld.Create();
        var scene = world.Scenes.ActiveScene;
        for (var i = 0; i < 300; i++)
        {
            var parent = scene.CreateObject("unit");
            parent.AddComponent<MeshRenderer>();
            var part = scene.CreateObject("part");
            part.Transform.SetParent(parent.Transform, false);
            part.AddComponent<MeshRenderer>();
        }

        scene.CreateObject("camera").AddComponent<Camera>();
        var view = SceneView.Of(world);
        // The first walk grows the lists to their full size, so the second can show whether they
        // are reused.
        view.Collect();

        var before = GC.GetAllocatedBytesForCurrentThread();
        view.Collect();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 300 units with one part each make 600 renderers.
        Assert.Equal(600, view.Renderers.Length);
    }
}
