using System;
using Warband.Engine;
using Warband.Engine.Animation;

namespace Veldt.Toolkit.RootProviders.Runtime.DifferentTypes;

/// <summary>The animator state names an animator root plays, hashed on first use.</summary>
[Serializable]
public sealed class AnimationKeys
{
    [Serialize]
    private string _enableKey = "Open";

    [Serialize]
    private string _disableKey = "Close";

    private int? _enableHash;
    private int? _disableHash;

    public string EnableKey => _enableKey;

    public string DisableKey => _disableKey;

    /// <summary>The hash of the show state's name.</summary>
    public int EnableHash => _enableHash ??= Animator.StringToHash(_enableKey);

    /// <summary>The hash of the hide state's name.</summary>
    public int DisableHash => _disableHash ??= Animator.StringToHash(_disableKey);
}
