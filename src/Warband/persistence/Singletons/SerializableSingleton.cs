using System;
using Brackwell.Modules.Saving.Runtime;

namespace Brackwell.Modules.Utils.Singletons.Runtime.Core;

/// <summary>
/// A plain singleton kept in the save facade under its class's simple name. <see cref="Instance"/> loads it on first
/// read (nothing when it was never saved).
/// </summary>
/// <typeparam name="T">The derived class itself.</typeparam>
public abstract class SerializableSingleton<T> where T : SerializableSingleton<T>
{
    private static T? _internalInstance;

    static SerializableSingleton() => Warband.Foundation.GameStatics.RegisterClosedType(Reset);

    /// <summary>Raised by <see cref="InvokeRegistrationCallback"/> with the registered instance.</summary>
    public static event Action<T>? Registered;

    /// <summary>The saved key: the simple name of <typeparamref name="T"/>.</summary>
    public static string ClassName => typeof(T).Name;

    /// <summary>The instance, loaded from the save facade under <see cref="ClassName"/> when none is held.</summary>
    public static T? Instance => _internalInstance ??= SaveManager.Load<T?>(ClassName, null);

    /// <summary>False (and nothing) when the store already has <see cref="ClassName"/>; otherwise a new T (non-public constructors allowed).</summary>
    public static bool TryCreate(out T? instance)
    {
        if (SaveManager.HasKey(ClassName))
        {
            instance = null;
            return false;
        }

        instance = (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
        return true;
    }

    /// <summary>Makes <paramref name="instance"/> the held instance.</summary>
    public static void Register(T instance) => _internalInstance = instance;

    /// <summary>Raises <see cref="Registered"/> with <paramref name="instance"/>.</summary>
    public static void InvokeRegistrationCallback(T instance) => Registered?.Invoke(instance);

    /// <summary>The save hook; does nothing.</summary>
    public virtual void Save()
    {
    }

    /// <summary>Forgets the held instance and the listeners (tests only).</summary>
    internal static void Reset()
    {
        _internalInstance = null;
        Registered = null;
    }
}
