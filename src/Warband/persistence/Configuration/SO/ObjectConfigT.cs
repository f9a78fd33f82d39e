using System;
using Warband.Engine;

namespace Brackwell.Modules.Configuration.Runtime.SO;

/// <summary>
/// A configuration class with its single asset: <see cref="Instance"/> loads "Configs/" + the simple name of
/// <typeparamref name="T"/> at the first read and returns the same object afterwards. A missing asset raises
/// "Name " + full type name + " is taken!" on every read until one exists.
/// </summary>
/// <typeparam name="T">The concrete configuration class itself.</typeparam>
public abstract class ObjectConfig<T> : ObjectConfig where T : ObjectConfig<T>
{
    private static T? _internalInstance;
    private static int _instanceGeneration = -1;

    /// <summary>The configuration class, set when the class is first used.</summary>
    public static readonly Type TypeCache = typeof(T);

    /// <summary>
    /// The asset of <typeparamref name="T"/>, loaded on first use and cached; an asset that is gone counts as unset
    /// and is loaded again. An asset at the path that is a configuration of another class gives null.
    /// </summary>
    public static T? Instance
    {
        get
        {
            if (_instanceGeneration == Generation && EngineObject.IsAlive(_internalInstance))
            {
                return _internalInstance;
            }

            var generation = Generation;
            _internalInstance = GetConfig(TypeCache) as T;
            _instanceGeneration = generation;
            return _internalInstance;
        }
    }

    /// <summary>The asset of <typeparamref name="T"/> through the factory, leaving <see cref="Instance"/>'s cache alone.</summary>
    public static T? GetConfig() => GetConfig(TypeCache) as T;
}
