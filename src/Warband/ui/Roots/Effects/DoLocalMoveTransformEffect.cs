using System;
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Tweening;

namespace Veldt.Toolkit.RootProviders.Runtime.Effects;

/// <summary>Moves the target's local position to (its current local position, or <see cref="TransformSwitchEffect.InitialValue"/>) + delta.</summary>
[Serializable]
public sealed class DoLocalMoveTransformEffect : TransformSwitchEffect
{
    [Serialize]
    private Vector3 _delta = new(0f, 0.5f, 0f);

    [Serialize]
    private bool _useLocal = true;

    protected override Tween Start(Transform target, float duration)
    {
        var from = _useLocal ? target.LocalPosition : InitialValue;
        return target.TweenLocalMove(from + _delta, duration);
    }
}
