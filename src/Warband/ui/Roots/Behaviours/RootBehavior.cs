using System;
using Misc.RootProviders.Runtime.Base;
using Veldt.Toolkit.RootProviders.Runtime.DifferentTypes;
using Warband.Engine;

namespace Misc.RootProviders.Runtime;

/// <summary>
/// A component that carries a root provider for its object. When enabled it resets an invalid provider with its
/// own object, then shows the root when it is not active. Show and hide act only when the root is not already in
/// the wanted state.
/// </summary>
public sealed class RootBehavior : Component, IRootProvider
{
    [Serialize]
    private RootProvider _root = new TransformRoot();

    public RootProvider RootProvider => _root;

    public bool IsActive => _root.IsActive;

    /// <summary>Replaces the root provider; an empty one fails with "Root is null!".</summary>
    public void ChangeType(RootProvider? newRoot) => _root = newRoot ?? throw new ArgumentNullException(nameof(newRoot), "Root is null!");

    [Invokable]
    public void Show() => Show(null);

    public void Show(Action? onComplete)
    {
        if (!_root.IsActive)
        {
            _root.Show(onComplete);
        }
    }

    [Invokable]
    public void Hide() => Hide(null);

    public void Hide(Action? onComplete)
    {
        if (_root.IsActive)
        {
            _root.Hide(onComplete);
        }
    }

    [Invokable]
    public void ShowInstantly() => _root.ShowInstantly();

    [Invokable]
    public void HideInstantly() => _root.HideInstantly();

    protected override void OnEnable()
    {
        if (!_root.IsValid())
        {
            _root.Reset(SceneObject);
        }

        Show(null);
    }
}
