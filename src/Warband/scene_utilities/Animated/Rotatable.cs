using System.Numerics;
using Warband.Engine;
using Warband.Engine.Tweening;

/// <summary>
/// Spins its object for as long as it is enabled: the local rotation is tweened through Euler angles toward
/// <see cref="_direction"/> over 1 / <see cref="_speed"/> seconds, linearly, restarting forever (the default is one
/// full turn about y per five seconds). Disabling stops the spin where it is.
/// </summary>
public sealed class Rotatable : Component
{
    [Serialize]
    private float _speed = 0.2f;

    [Serialize]
    private Vector3 _direction = new(0f, 360f, 0f);

    protected override void OnEnable()
    {
        if (_speed <= 0f)
        {
            return;
        }

        Transform.TweenLocalRotateEuler(_direction, 1f / _speed).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    protected override void OnDisable() => Tweens.Kill(Transform);
}
