using Brackwell.Modules.Utils.Singletons.Runtime.Core;
using Warband.Engine;
using Warband.Engine.Scenes;

namespace Brackwell.Modules.Utils.Singletons.Runtime.Engine;

/// <summary>
/// A persistent component singleton: when kept alive (the default) its object moves under the "Singletons" root,
/// which survives scene changes. A component that is not kept alive is destroyed at the next scene load.
/// </summary>
public abstract class MonoSingleton<T> : StaticInstance<T> where T : MonoSingleton<T>
{
    /// <summary>Guards the instance check and the move under the root.</summary>
    protected static readonly object InstanceLock = new();

    [Serialize]
    private bool _keepAlive = true;

    private World? _subscribedWorld;

    /// <summary>Whether the object moves under the singleton root and survives scene changes.</summary>
    public bool KeepAlive
    {
        get => _keepAlive;
        set => _keepAlive = value;
    }

    /// <summary>Called after the instance was registered and placed.</summary>
    protected virtual void InitializeOverride()
    {
    }

    /// <summary>Called first when the component is destroyed.</summary>
    protected virtual void OnDestroyOverride()
    {
    }

    protected sealed override void InitializeInternal(T instance)
    {
        lock (InstanceLock)
        {
            if (IsAlive(instance) && !ReferenceEquals(instance, this))
            {
                SceneObject.Destroy(this);
            }

            if (_keepAlive && IsAlive(instance))
            {
                instance.Transform.SetParent(SingletonUtility.GetSingletonContainer());
            }
        }

        InitializeOverride();
        _subscribedWorld = World;
        _subscribedWorld.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected sealed override void OnDestroyInternal()
    {
        OnDestroyOverride();
        if (SceneObject.CountComponentsInTree() <= 2 && Transform.ChildCount == 0)
        {
            SceneObject.Destroy(SceneObject);
        }

        if (_subscribedWorld != null)
        {
            _subscribedWorld.Scenes.SceneLoaded -= OnSceneLoaded;
            _subscribedWorld = null;
        }
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (_keepAlive || !IsAlive(this))
        {
            return;
        }

        if (InstancesInScene > 1 && InstanceExists && ReferenceEquals(Instance, this))
        {
            return;
        }

        SceneObject.Destroy(this);
    }
}
