using System;
using System.Numerics;
using Extensions.Structs;
using Warband.Engine;
using Warband.Engine.Tweening;

namespace Veldt.Toolkit.RootProviders.Runtime.Effects;

/// <summary>
/// A tweened change of a transform that a transform root plays when it shows or hides. <see cref="Apply"/> kills
/// the effect's previous tween and starts a new one; the completion runs when the tween completes (never when it
/// is killed or its target destroyed).
/// </summary>
[Serializable]
public abstract class TransformSwitchEffect : IDisposable
{
    /// <summary>The value the effect starts from or builds on.</summary>
    public Vector3 InitialValue = Vector3.Zero;

    [Serialize]
    protected ExtendedTweenParameters _tweenParameters = new();

    private Tween? _tween;

    /// <summary>Whether a tween of this effect is running.</summary>
    public bool IsPlaying => _tween is { IsActive: true };

    /// <summary>Starts the effect on <paramref name="target"/>; <paramref name="onComplete"/> runs when it ends.</summary>
    public void Apply(Transform target, Action? onComplete)
    {
        Dispose();
        var tween = Start(target, _tweenParameters.Duration);
        _tweenParameters.ApplyTo(tween);
        if (onComplete != null)
        {
            tween.OnComplete(onComplete);
        }

        _tween = tween;
    }

    /// <summary>Kills the running tween without completing it.</summary>
    public void Dispose()
    {
        _tween?.Kill();
        _tween = null;
    }

    /// <summary>Creates the effect's tween on <paramref name="target"/>.</summary>
    protected abstract Tween Start(Transform target, float duration);
}
