using System;
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Tweening;

namespace Veldt.Toolkit.RootProviders.Runtime.Effects;

/// <summary>Sets the target's local scale to <see cref="TransformSwitchEffect.InitialValue"/>, then tweens it to InitialValue + delta.</summary>
[Serializable]
public sealed class DoScaleTransformEffect : TransformSwitchEffect
{
    [Serialize]
    private Vector3 _delta = Vector3.One;

    [Serialize]
    private bool _useLocal = true;

    /// <summary>Kept for authored data; the scale always starts from <see cref="TransformSwitchEffect.InitialValue"/>.</summary>
    public bool UseLocal => _useLocal;

    protected override Tween Start(Transform target, float duration)
    {
        target.LocalScale = InitialValue;
        return target.TweenLocalScale(InitialValue + _delta, duration);
    }
}
