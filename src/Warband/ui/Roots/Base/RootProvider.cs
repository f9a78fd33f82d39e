using System;
using Warband.Engine;

namespace Misc.RootProviders.Runtime.Base;

/// <summary>
/// A serializable strategy that shows and hides its <see cref="Root"/>. <see cref="Show(Action?)"/> runs the
/// strategy's show transition and then <see cref="OnEnabled"/>; <see cref="Hide(Action?)"/> runs the hide
/// transition and then deactivates the root and runs <see cref="OnDisabled"/>. A transition that is interrupted
/// (its object destroyed) never completes, so its completion never runs. The provider keeps no state beyond its
/// references.
/// </summary>
[Serializable]
public abstract class RootProvider : IRootProvider
{
    /// <summary>Whether the root reads as showing now.</summary>
    public abstract bool IsActive { get; }

    /// <summary>The object shown and hidden.</summary>
    public abstract SceneObject? Root { get; }

    /// <summary>Runs the show transition, then <see cref="OnEnabled"/> with <paramref name="onComplete"/>.</summary>
    public virtual void Show(Action? onComplete) => ShowOverride(() => OnEnabled(onComplete));

    /// <summary>Runs the hide transition, then <see cref="HideInstantly(Action?)"/> with <paramref name="onComplete"/>.</summary>
    public virtual void Hide(Action? onComplete) => HideOverride(() => HideInstantly(onComplete));

    /// <summary>Deactivates the root at once; no completion.</summary>
    public virtual void HideInstantly() => HideInstantly(null);

    /// <summary>Shows only when not active.</summary>
    public void TryShow() => TryShow(null);

    /// <summary>Shows only when not active; <paramref name="onComplete"/> runs when the transition ends.</summary>
    public void TryShow(Action? onComplete)
    {
        if (!IsActive)
        {
            Show(onComplete);
        }
    }

    /// <summary>Hides only when active.</summary>
    public void TryHide() => TryHide(null);

    /// <summary>Hides only when active; <paramref name="onComplete"/> runs when the root is hidden.</summary>
    public void TryHide(Action? onComplete)
    {
        if (IsActive)
        {
            Hide(onComplete);
        }
    }

    /// <summary>Activates the root, then <see cref="OnEnabled"/> with no action.</summary>
    public void ShowInstantly()
    {
        Root?.SetActive(true);
        OnEnabled(null);
    }

    /// <summary>Deactivates the root, then <see cref="OnDisabled"/> with <paramref name="onComplete"/>.</summary>
    public void HideInstantly(Action? onComplete)
    {
        Root?.SetActive(false);
        OnDisabled(onComplete);
    }

    /// <summary>The strategy's show transition; calls <paramref name="onComplete"/> when it has finished.</summary>
    protected abstract void ShowOverride(Action onComplete);

    /// <summary>The strategy's hide transition; calls <paramref name="onComplete"/> when it has finished.</summary>
    protected abstract void HideOverride(Action onComplete);

    /// <summary>Runs after a show transition or an instant show; the base just runs the action.</summary>
    protected virtual void OnEnabled(Action? onComplete) => onComplete?.Invoke();

    /// <summary>Runs after the root was deactivated; the base just runs the action.</summary>
    protected virtual void OnDisabled(Action? onComplete) => onComplete?.Invoke();

    /// <summary>Fills missing references from <paramref name="parent"/>; the base does nothing.</summary>
    public virtual void Reset(SceneObject parent)
    {
    }

    /// <summary>Whether the provider has what it needs to run; the base is always valid.</summary>
    public virtual bool IsValid() => true;
}
