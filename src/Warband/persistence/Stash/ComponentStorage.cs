using System;
using System.Collections.Generic;
using Warband.Engine;

namespace Stash.ComponentStorage;

/// <summary>
/// An in-memory registry of components by type and scene-object identity, so a pooled object's companion is found
/// without a component search. Not persistence. Main thread only.
/// </summary>
public static class ComponentStorage
{
    private static readonly Dictionary<Type, BaseComponentSaver> _savers = new();

    /// <summary>The identity of a scene object (its engine instance identifier); a component stands for its object.</summary>
    public static int GetId(object obj) => obj switch
    {
        SceneObject sceneObject => sceneObject.InstanceId,
        Component component => component.SceneObject.InstanceId,
        EngineObject engineObject => engineObject.InstanceId,
        _ => throw new ArgumentException($"{obj.GetType().Name} has no engine identity.", nameof(obj)),
    };

    /// <summary>Registers <paramref name="component"/> under its object's identity unless that identity is already registered for T.</summary>
    public static void Add<T>(T component) where T : Component => Saver<T>().Add(GetId(component.SceneObject), component);

    /// <summary>The T registered for <paramref name="obj"/> (a scene object or one of its components), or null.</summary>
    public static T? GetElement<T>(EngineObject obj) where T : Component => GetElement<T>(GetId(obj));

    /// <summary>The T registered under the object identity <paramref name="id"/>, or null.</summary>
    public static T? GetElement<T>(int id) where T : Component =>
        _savers.TryGetValue(typeof(T), out var saver) ? ((ComponentSaver<T>)saver).Get(id) : null;

    /// <summary>Drops the T entry of <paramref name="obj"/>'s identity, if present.</summary>
    public static void Remove<T>(T component, EngineObject obj) where T : Component => Remove<T>(component, GetId(obj));

    /// <summary>Drops the T entry under <paramref name="id"/>, if present.</summary>
    public static void Remove<T>(T component, int id) where T : Component
    {
        if (_savers.TryGetValue(typeof(T), out var saver))
        {
            ((ComponentSaver<T>)saver).Remove(id);
        }
    }

    /// <summary>Drops every registration (tests only).</summary>
    internal static void Reset() => _savers.Clear();

    private static ComponentSaver<T> Saver<T>() where T : Component
    {
        if (!_savers.TryGetValue(typeof(T), out var saver))
        {
            saver = new ComponentSaver<T>();
            _savers.Add(typeof(T), saver);
        }

        return (ComponentSaver<T>)saver;
    }
}
