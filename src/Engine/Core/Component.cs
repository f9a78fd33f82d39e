using Warband.Engine.Routines;

namespace Warband.Engine;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The engine calls the overridden hooks below;
/// hooks that a class does not override cost nothing per frame.
/// <para>Life-cycle, in order:</para>
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, when the object first exists and is active in the hierarchy
/// (inside AddComponent, instantiate, SetActive or scene activation). Objects loaded or instantiated
/// inactive get it when first activated; templates never get it. For a tree activated at once, every
/// component's create hook runs before any enable hook of that tree.</item>
/// <item><see cref="OnEnable"/>: each time the component becomes enabled on an object active in the
/// hierarchy, synchronously (inside SetActive or the <see cref="Enabled"/> setter).</item>
/// <item><see cref="OnStart"/>: once, later than create and enable: before the next fixed step or update
/// phase, whichever comes first, in enable order (scene order, depth first, on scene load). A component
/// disabled before its first frame starts at its first enable. Starting repeats until no component is
/// left to start, so one created inside a physics step starts before the next step of the same frame.</item>
/// <item><see cref="OnFixedStep"/>: once per fixed step (zero or more times a frame), started components only.</item>
/// <item><see cref="OnUpdate"/>: once per frame, started components only; also at time scale 0.</item>
/// <item><see cref="OnLateUpdate"/>: once per frame after updates, routines, timed work, tweens and animators.</item>
/// <item><see cref="OnDisable"/>: when the component stops being enabled and active, and before destruction.
/// The component's routines and timed invocations end here.</item>
/// <item><see cref="OnDestroy"/>: once, after the disable hook, when the object or component is destroyed
/// (at the end of the frame for deferred destruction, on scene unload and on quit). Only components whose
/// create hook ran get it.</item>
/// </list>
/// Inactive objects and disabled components get no calls. Exceptions thrown by a hook are logged with the
/// object's name and the frame goes on (content errors end the application).
/// </summary>
public abstract partial class Component : EngineObject
{
    private bool _enabled = true;
    internal HookMask Hooks;
    internal bool Created;
    internal bool Running;
    internal bool Started;
    internal bool StartQueued;
    internal int FixedSlot = -1;
    internal int UpdateSlot = -1;
    internal int LateSlot = -1;
    internal List<Routine>? Routines;
    private SceneObject? _sceneObject;

    protected Component()
    {
        Hooks = HookMask.Of(GetType());
    }

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    /// <summary>The object this component is attached to, or null before it is attached.</summary>
    internal SceneObject? AttachedSceneObject => _sceneObject;

    /// <summary>The transform of the owning object.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The engine instance the component lives in.</summary>
    public World World => SceneObject.World;

    /// <summary>The component's name is its object's name.</summary>
    public override string Name
    {
        get => _sceneObject?.Name ?? GetType().Name;
        set
        {
            if (_sceneObject != null)
            {
                _sceneObject.Name = value;
            }
        }
    }

    /// <summary>
    /// The enabled flag. Setting it on an active object runs <see cref="OnEnable"/> or <see cref="OnDisable"/>
    /// synchronously. Disabled components get no frame calls.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_sceneObject != null && !IsDestroyed)
            {
                _sceneObject.World.Lifecycle.OnEnabledFlagChanged(this);
            }
        }
    }

    /// <summary>True while the component is enabled on an object that is active in the hierarchy (its enable hook has run).</summary>
    public bool IsActiveAndEnabled => Running;

    /// <summary>Shortcut for the owning object's tag comparison.</summary>
    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    internal SceneObject? OwnerOrNull => _sceneObject;

    internal void CallCreate() => OnCreate();
    internal void CallEnable() => OnEnable();
    internal void CallStart() => OnStart();
    internal void CallFixedStep() => OnFixedStep();
    internal void CallUpdate() => OnUpdate();
    internal void CallLateUpdate() => OnLateUpdate();
    internal void CallDisable() => OnDisable();
    internal void CallDestroy() => OnDestroy();
    internal void CallApplicationQuit() => OnApplicationQuit();

    /// <summary>Called once when the object first exists and is active.</summary>
    protected virtual void OnCreate() { }

    /// <summary>Called on every enabling.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Called once before the component's first fixed step or update.</summary>
    protected virtual void OnStart() { }

    /// <summary>Called once per fixed step.</summary>
    protected virtual void OnFixedStep() { }

    /// <summary>Called once per frame.</summary>
    protected virtual void OnUpdate() { }

    /// <summary>Called once per frame after the frame's updates, routines, tweens and animators.</summary>
    protected virtual void OnLateUpdate() { }

    /// <summary>Called on every disabling, and before destruction.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Called once when destroyed.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>Called on every component of every open scene when the application quits, before teardown.</summary>
    protected virtual void OnApplicationQuit() { }

    /// <summary>Components of the same object: see <see cref="SceneObject.GetComponent{T}"/>.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Components on this object and its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Walks up from this object through its parents.</summary>
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
}
