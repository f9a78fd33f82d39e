using System.Numerics;
using Warband.Engine.Scenes;

namespace Warband.Engine;

/// <summary>
/// An object in a scene: a name, a tag, a layer, an active flag, a <see cref="Transform"/>, ordered
/// components and ordered children. Created live in the current world's active scene unless built as
/// part of a template or of a scene being loaded.
/// </summary>
public sealed partial class SceneObject : EngineObject
{
    /// <summary>The default tag of new objects.</summary>
    public const string Untagged = "Untagged";

    internal readonly List<Component> ComponentList = new(4);

    /// <summary>Counts changes of <see cref="ComponentList"/>, so per-object lookups can be cached until it changes.</summary>
    internal int ComponentVersion;
    private bool _activeSelf = true;
    private int _layer;
    internal bool ActiveInHierarchyCached;
    internal Scene? RootScene;

    /// <summary>
    /// Creates an empty active object at the origin in the active scene (or the scene being loaded) of the world
    /// current on this thread. Code that has a world at hand (a component's <see cref="Component.World"/>, a scene's
    /// <see cref="Scene.World"/>) passes it instead: <see cref="SceneObject(World, string)"/>.
    /// </summary>
    /// <exception cref="InvalidOperationException">No world is current on this thread.</exception>
    public SceneObject(string name) : this(World.Current ?? throw new InvalidOperationException("No engine world is running on this thread."), name, template: false)
    {
    }

    /// <summary>Creates an empty active object at the origin in the active scene (or the scene being loaded) of <paramref name="world"/>.</summary>
    public SceneObject(World world, string name) : this(world ?? throw new ArgumentNullException(nameof(world)), name, template: false)
    {
    }

    internal SceneObject(World world, string name, bool template, Scene? scene = null)
    {
        World = world;
        Name = name;
        IsTemplate = template;
        Transform = new Transform();
        Transform.Attach(this);
        ComponentList.Add(Transform);
        if (!template)
        {
            world.Lifecycle.AdoptNewRoot(this, scene);
        }
    }

    /// <summary>Creates an inert template root: it gets no life-cycle calls, belongs to no scene, and can be instantiated.</summary>
    public static SceneObject CreateTemplate(string name, World? world = null) =>
        new(world ?? World.Current ?? throw new InvalidOperationException("No engine world is running on this thread."), name, template: true);

    /// <summary>The engine instance this object lives in.</summary>
    public World World { get; }

    /// <summary>The object's transform; always its first component.</summary>
    public Transform Transform { get; }

    /// <summary>Free-text tag, "Untagged" by default.</summary>
    public string Tag { get; set; } = Untagged;

    /// <summary>Layer index 0..31, used by physics masks and cameras.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer index is 0..31.");
            }

            _layer = value;
        }
    }

    /// <summary>True for objects of a template (inert, no life-cycle).</summary>
    public bool IsTemplate { get; internal set; }

    /// <summary>True from the moment a deferred destroy was asked for this object until it is destroyed.</summary>
    public bool IsPendingDestroy { get; internal set; }

    /// <summary>True when this object or one of its parents is pending destruction or destroyed.</summary>
    public bool IsDoomed
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (t.SceneObject.IsPendingDestroy || t.SceneObject.IsDestroyed)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when the object and all its parents are active (and it is not a template).</summary>
    public bool ActiveInHierarchy => ActiveInHierarchyCached;

    /// <summary>The scene that holds this object's root; null for templates.</summary>
    public Scene? Scene => Transform.Root.SceneObject.RootScene;

    /// <summary>
    /// Sets the active flag. Synchronous: the create, enable or disable hooks of every affected component
    /// have run when this returns.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        _activeSelf = value;
        if (!IsTemplate && !IsDestroyed)
        {
            World.Lifecycle.RefreshActivation(this);
        }
    }

    internal bool ParentActiveInHierarchy => Transform.Parent == null ? RootIsLive : Transform.Parent.SceneObject.ActiveInHierarchyCached;

    private bool RootIsLive => !IsTemplate && RootScene != null && RootScene.IsLive;

    internal bool ComputeActiveInHierarchy() => _activeSelf && !IsTemplate && ParentActiveInHierarchy;

    /// <summary>Destroys an object or component at the end of the frame (or after <paramref name="delaySeconds"/> of scaled time). It keeps running until then.</summary>
    public static void Destroy(EngineObject? target, float delaySeconds = 0f)
    {
        if (target == null || target.IsDestroyed)
        {
            return;
        }

        var world = WorldOf(target);
        if (world == null)
        {
            target.IsDestroyed = true;
            return;
        }

        world.Lifecycle.RequestDestroy(target, delaySeconds);
    }

    /// <summary>Destroys an object or component at once, running its disable and destroy hooks now.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target == null || target.IsDestroyed)
        {
            return;
        }

        var world = WorldOf(target);
        if (world == null)
        {
            target.IsDestroyed = true;
            return;
        }

        world.Lifecycle.DestroyNow(target);
    }

    /// <summary>Copies a template (or a live object) at a position and rotation, under <paramref name="parent"/> or at the root.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        Templates.TemplateCloner.Instantiate(original, parent, position, rotation, usePose: true);

    /// <summary>Copies a template keeping its own local pose, under <paramref name="parent"/> or at the root.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject =>
        Templates.TemplateCloner.Instantiate(original, parent, Vector3.Zero, Quaternion.Identity, usePose: false);

    /// <summary>Marks this root object to survive single-mode scene loads (it moves to the persistent scene).</summary>
    public void MarkPersistent()
    {
        var root = Transform.Root.SceneObject;
        if (!root.IsTemplate)
        {
            World.Scenes.MoveToPersistent(root);
        }
    }

    private static World? WorldOf(EngineObject target) => target switch
    {
        SceneObject so => so.World,
        Component c => c.OwnerOrNull?.World,
        _ => null,
    };
}
