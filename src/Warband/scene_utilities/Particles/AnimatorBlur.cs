using System;
using Warband.Engine;
using Warband.Engine.Animation;

/// <summary>
/// Switches an animator's blur with the game speed: at its first frame the animator bool "Start" is set; every
/// frame "IsBlur" is set while the time scale differs from 1 by more than 0.1 (slow motion or fast forward).
/// </summary>
public sealed class AnimatorBlur : Component
{
    private static readonly int StartId = Animator.StringToHash("Start");
    private static readonly int IsBlurId = Animator.StringToHash("IsBlur");

    [Serialize]
    private Animator? _animator;

    protected override void OnCreate() => _animator ??= GetComponent<Animator>();

    protected override void OnStart() => _animator?.SetBool(StartId, true);

    protected override void OnUpdate() => _animator?.SetBool(IsBlurId, MathF.Abs(World.Clock.TimeScale - 1f) > 0.1f);
}
