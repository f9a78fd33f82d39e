using System;
using Misc.RootProviders.Runtime.Base;
using Veldt.Toolkit.RootProviders.Runtime.Effects;
using Warband.Engine;

namespace Veldt.Toolkit.RootProviders.Runtime.DifferentTypes;

/// <summary>
/// Shows by activating the root object and playing the optional activation effect; hides by playing the optional
/// deactivation effect and then deactivating the object. Without an effect the transition completes at once.
/// </summary>
[Serializable]
public sealed class TransformRoot : RootProvider
{
    [Serialize]
    private Transform? _root;

    [Serialize]
    private TransformSwitchEffect? _activationEffect;

    [Serialize]
    private TransformSwitchEffect? _deactivationEffect;

    public TransformRoot()
    {
    }

    public TransformRoot(Transform root, TransformSwitchEffect? activationEffect = null, TransformSwitchEffect? deactivationEffect = null)
    {
        _root = root;
        _activationEffect = activationEffect;
        _deactivationEffect = deactivationEffect;
    }

    /// <summary>True when the root object is active itself.</summary>
    public override bool IsActive => _root != null && EngineObject.IsAlive(_root) && _root.SceneObject.ActiveSelf;

    public override SceneObject? Root => _root != null && EngineObject.IsAlive(_root) ? _root.SceneObject : null;

    public override bool IsValid() => _root != null;

    /// <summary>Takes <paramref name="parent"/>'s transform when no root is set.</summary>
    public override void Reset(SceneObject parent) => _root ??= parent.Transform;

    protected override void ShowOverride(Action onComplete)
    {
        Root?.SetActive(true);
        Play(_activationEffect, onComplete);
    }

    protected override void HideOverride(Action onComplete) => Play(_deactivationEffect, onComplete);

    private void Play(TransformSwitchEffect? effect, Action onComplete)
    {
        if (effect == null || _root == null)
        {
            onComplete();
            return;
        }

        effect.Apply(_root, onComplete);
    }
}
