using System.Runtime.InteropServices;

namespace Warband.Engine.Rendering;

/// <summary>
/// What a world shows, as a backend reads it: <see cref="Collect"/> walks the open scenes once (the loaded scenes in
/// load order, the persistent scene last; each tree depth first, skipping inactive objects and destroyed components)
/// and lists the mesh renderers, lights and cameras found, and the main camera (the first active, enabled camera
/// marked main). A renderer calls <see cref="Collect"/> once a frame at <see cref="FramePhase.Render"/>, after the
/// UI layout, and draws from the lists; each renderer's <see cref="Component.Transform"/> gives its world matrix.
/// The lists are read-only spans over the view's own buffers: they stay valid until the next <see cref="Collect"/>,
/// and collecting allocates nothing once the buffers have grown to the scene's size. Nothing here changes the scene.
/// </summary>
public sealed class SceneView
{
    private readonly World _world;
    private readonly List<MeshRenderer> _renderers = new(256);
    private readonly List<Light> _lights = new();
    private readonly List<Camera> _cameras = new();

    public SceneView(World world) => _world = world;

    /// <summary>The world's shared view (one per world, made on first use).</summary>
    public static SceneView Of(World world) => world.GetOrCreateService(w => new SceneView(w));

    /// <summary>The world this view reads.</summary>
    public World World => _world;

    /// <summary>The size of the picture the world is drawn at.</summary>
    public Screen Screen => _world.Screen;

    /// <summary>Times <see cref="Collect"/> ran.</summary>
    public int Collections { get; private set; }

    /// <summary>Mesh renderers of active objects at the last <see cref="Collect"/>, in scene order (enabled or not: check <see cref="Component.IsActiveAndEnabled"/>).</summary>
    public ReadOnlySpan<MeshRenderer> Renderers => CollectionsMarshal.AsSpan(_renderers);

    /// <summary>Lights of active objects at the last <see cref="Collect"/>, in scene order.</summary>
    public ReadOnlySpan<Light> Lights => CollectionsMarshal.AsSpan(_lights);

    /// <summary>Cameras of active objects at the last <see cref="Collect"/>, in scene order.</summary>
    public ReadOnlySpan<Camera> Cameras => CollectionsMarshal.AsSpan(_cameras);

    /// <summary>The camera the world is seen through at the last <see cref="Collect"/>, or null when the open scenes have none.</summary>
    public Camera? MainCamera { get; private set; }

    /// <summary>The first light that is active and enabled at the last <see cref="Collect"/>, or null.</summary>
    public Light? FirstActiveLight
    {
        get
        {
            foreach (var light in _lights)
            {
                if (light.IsActiveAndEnabled)
                {
                    return light;
                }
            }

            return null;
        }
    }

    /// <summary>Walks the open scenes and refreshes the lists and the main camera.</summary>
    public void Collect()
    {
        _renderers.Clear();
        _lights.Clear();
        _cameras.Clear();
        var scenes = _world.Scenes;
        for (var i = 0; i < scenes.LoadedScenes.Count; i++)
        {
            CollectRoots(scenes.LoadedScenes[i].RootList);
        }

        CollectRoots(scenes.Persistent.RootList);
        MainCamera = null;
        foreach (var camera in _cameras)
        {
            if (camera.IsMain && camera.IsActiveAndEnabled)
            {
                MainCamera = camera;
                break;
            }
        }

        Collections++;
    }

    /// <summary>
    /// Refreshes the lists from the world's <see cref="RendererRegistry"/> instead of walking the scenes: the enabled
    /// mesh renderers, cameras and lights of active objects, in the registry's order (not scene order; disabled ones are
    /// left out). The main camera is the one <see cref="Collect"/> would pick: the single enabled camera marked main,
    /// or, when there are several, the first in scene order (see <see cref="Camera.Main"/>). Allocates nothing once the
    /// buffers have grown.
    /// </summary>
    public void CollectRegistered()
    {
        var registry = RendererRegistry.Of(_world);
        _renderers.Clear();
        foreach (var renderer in registry.Enabled)
        {
            _renderers.Add(renderer);
        }

        _lights.Clear();
        for (var i = 0; i < registry.Lights.Count; i++)
        {
            _lights.Add(registry.Lights[i]);
        }

        _cameras.Clear();
        MainCamera = null;
        var mains = 0;
        for (var i = 0; i < registry.Cameras.Count; i++)
        {
            var camera = registry.Cameras[i];
            _cameras.Add(camera);
            if (camera.IsMain && camera.IsActiveAndEnabled)
            {
                MainCamera ??= camera;
                mains++;
            }
        }

        Collections++;
        if (mains > 1)
        {
            MainCamera = Camera.Main(_world);
        }
    }

    private void CollectRoots(List<SceneObject> roots)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            CollectTree(roots[i]);
        }
    }

    private void CollectTree(SceneObject node)
    {
        if (!node.IsTemplate && !node.ActiveInHierarchyCached)
        {
            return;
        }

        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
            {
                continue;
            }

            switch (component)
            {
                case MeshRenderer renderer:
                    _renderers.Add(renderer);
                    break;
                case Light light:
                    _lights.Add(light);
                    break;
                case Camera camera:
                    _cameras.Add(camera);
                    break;
            }
        }

        var children = node.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CollectTree(children[i].SceneObject);
        }
    }
}
