using System;
using Warband.Engine;
using Warband.Foundation;

namespace Brackwell.Modules.Utils.Singletons.Runtime.Engine;

/// <summary>
/// A per-type scene component instance: the newest created <typeparamref name="T"/> becomes <see cref="Instance"/>
/// when it is created (before its enable hook), and stops being it when destroyed. When the application quits the
/// component destroys its own object. <typeparamref name="T"/> is the derived class itself.
/// </summary>
public abstract class StaticInstance<T> : Component where T : StaticInstance<T>
{
    private static T? _internalInstance;

    static StaticInstance() => Warband.Foundation.GameStatics.RegisterClosedType(ResetInstance);

    /// <summary>How many times this component registered itself as the instance (starts at 0).</summary>
    public int InstancesInScene { get; private set; }

    /// <summary>
    /// The live instance of the running world; else the first <typeparamref name="T"/> of the open scenes; else a
    /// <see cref="NullReferenceException"/> "[full name of T] Instance not found!".
    /// </summary>
    public static T Instance
    {
        get
        {
            if (InstanceExists)
            {
                return _internalInstance!;
            }

            var found = GameWorld.Current?.FindFirst<T>(includeInactive: true);
            if (found != null)
            {
                return found;
            }

            throw new NullReferenceException(string.Format("[{0}] Instance not found!", typeof(T).FullName));
        }
    }

    /// <summary>True while the registered instance is alive in the running world.</summary>
    public static bool InstanceExists =>
        IsAlive(_internalInstance) && (GameWorld.Current == null || _internalInstance.OwnerWorld == GameWorld.Current);

    private World? OwnerWorld => IsAlive(this) ? World : null;

    /// <summary>Registers this component as the instance.</summary>
    public void Initialize() => Initialize((T)this);

    /// <summary>Registers <paramref name="instance"/>, counts it on this component, then calls <see cref="InitializeInternal"/>.</summary>
    public void Initialize(T instance)
    {
        _internalInstance = instance;
        InstancesInScene++;
        InitializeInternal(instance);
    }

    /// <summary>Called by <see cref="Initialize(T)"/> after registering.</summary>
    protected virtual void InitializeInternal(T instance)
    {
    }

    /// <summary>Called once after the component registered itself on creation.</summary>
    protected virtual void CreatedOverride()
    {
    }

    /// <summary>Called when the component is destroyed, after it stopped being the instance.</summary>
    protected virtual void OnDestroyInternal()
    {
    }

    protected override void OnCreate()
    {
        Initialize();
        CreatedOverride();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_internalInstance, this))
        {
            _internalInstance = null;
            InstancesInScene--;
        }

        OnDestroyInternal();
    }

    protected override void OnApplicationQuit() => SceneObject.Destroy(SceneObject);

    /// <summary>Forgets the registered instance (the process-wide reset).</summary>
    internal static void ResetInstance() => _internalInstance = null;
}
