using System;
using Misc.RootProviders.Runtime.Base;
using Veldt.Toolkit.RootProviders.Runtime.Routers;
using Warband.Engine;
using Warband.Engine.Animation;

namespace Veldt.Toolkit.RootProviders.Runtime.DifferentTypes;

/// <summary>
/// Shows by activating the root and playing the animator state "Open"; hides by playing "Close". The action
/// router decides when each starts and ends: with an animated router the transition completes when the clip's end
/// event calls <see cref="AnimatedActionRouter.OnCompleted"/>.
/// </summary>
[Serializable]
public sealed class AnimatorRoot : RootProvider
{
    [Serialize]
    private Animator? _animator;

    [Serialize]
    private IActionLifetimeRouter? _actionRouter;

    [Serialize]
    private SceneObject? _subRoot;

    [Serialize]
    private AnimationKeys _keys = new();

    public AnimatorRoot()
    {
    }

    public AnimatorRoot(Animator animator, IActionLifetimeRouter router, SceneObject? subRoot = null)
    {
        _animator = animator;
        _actionRouter = router;
        _subRoot = subRoot;
    }

    public Animator? Animator => _animator;

    /// <summary>True when the root is active in the hierarchy.</summary>
    public override bool IsActive => Root is { } root && EngineObject.IsAlive(root) && root.ActiveInHierarchy;

    public override SceneObject? Root => _subRoot ?? (_animator != null && EngineObject.IsAlive(_animator) ? _animator.SceneObject : null);

    public override bool IsValid() => _animator != null && _actionRouter != null;

    /// <summary>When not valid, takes the first animator and the first action router under <paramref name="parent"/>, inactive ones included.</summary>
    public override void Reset(SceneObject parent)
    {
        if (IsValid())
        {
            return;
        }

        _animator = parent.GetComponentInChildren<Animator>(includeInactive: true);
        _actionRouter = parent.GetComponentInChildren<IActionLifetimeRouter>(includeInactive: true);
    }

    protected override void ShowOverride(Action onComplete)
    {
        Root?.SetActive(true);
        Route(_keys.EnableHash, onComplete);
    }

    protected override void HideOverride(Action onComplete) => Route(_keys.DisableHash, onComplete);

    private void Route(int stateHash, Action onComplete)
    {
        var animator = _animator;
        if (_actionRouter == null)
        {
            Play(animator, stateHash);
            onComplete();
            return;
        }

        _actionRouter.Init(() => Play(animator, stateHash), onComplete);
    }

    private static void Play(Animator? animator, int stateHash)
    {
        if (animator != null && EngineObject.IsAlive(animator))
        {
            animator.Play(stateHash);
        }
    }
}
