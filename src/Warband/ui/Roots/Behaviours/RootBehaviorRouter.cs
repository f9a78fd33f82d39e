/*
 * Passes calls through the behavior's own state checks, so Show on an active root, or Hide on an
 * inactive one, returns without running onComplete.
 */
using System;
using Misc.RootProviders.Runtime.Base;
using Warband.Engine;

namespace Misc.RootProviders.Runtime;

/// <summary>A plain root provider that forwards every operation to a <see cref="RootBehavior"/>.</summary>
[Serializable]
public sealed class RootBehaviorRouter : IRootProvider
{
    [Serialize]
    private RootBehavior? _behavior;

    public RootBehaviorRouter()
    {
    }

    public RootBehaviorRouter(RootBehavior behavior) => _behavior = behavior;

    public bool IsActive => Behavior.IsActive;

    public void Show(Action? onComplete) => Behavior.Show(onComplete);

    public void Hide(Action? onComplete) => Behavior.Hide(onComplete);

    public void HideInstantly() => Behavior.HideInstantly();

    /// <summary>
    /// Checked at each access, so a router without a behavior can be constructed and fails only
    /// when first used.
    /// </summary>
    private RootBehavior Behavior => _behavior ?? throw new InvalidOperationException("Root is null!");
}
