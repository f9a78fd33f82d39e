using System;
using System.Collections.Generic;
using Warband.Engine;

namespace Core.UI;

/// <summary>Opens the older windows by their object's name. <see cref="Instance"/> is the most recently created controller.</summary>
public sealed class WindowController : Component
{
    public List<WindowObject> windows = new();

    public static WindowController? Instance { get; private set; }

    /// <summary>Activates the first window whose object is named <paramref name="name"/>; returns it, or null when there is none.</summary>
    public WindowObject? OpenWindow<T>(string name, Action<T>? openAction, Action? closeAction) where T : WindowObject
    {
        foreach (var window in windows)
        {
            if (window != null && EngineObject.IsAlive(window) && window.Name == name)
            {
                window.Activete(openAction, closeAction);
                return window;
            }
        }

        return null;
    }

    internal static void ResetStatics() => Instance = null;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
