using System;

namespace Veldt.Toolkit.RootProviders.Runtime.Routers;

/// <summary>Reports the start and the end of an action whose length something else decides (an animation, a delay).</summary>
public interface IActionLifetimeRouter
{
    /// <summary>Keeps the pair; the router runs <paramref name="onStarted"/> when the action starts and <paramref name="onCompleted"/> when it ends.</summary>
    void Init(Action? onStarted, Action? onCompleted);
}
