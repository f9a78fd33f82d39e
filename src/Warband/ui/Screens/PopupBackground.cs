using System;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Tweening;
using Warband.Engine.Ui;

namespace Core.UI.Screens.Base;

/// <summary>
/// The dimming layer under a popup. <see cref="OnOpen"/> and <see cref="OnClose"/> raise the authored events,
/// which fade the layer in and, on close, fade it out and destroy it through <see cref="FadeIn"/> and
/// <see cref="FadeOutAndDestroy"/>. Fades run on unscaled time, so a background also goes away while the game is paused.
/// </summary>
public sealed partial class PopupBackground : Component
{
    public Button? Button;

    public CallbackEvents Callbacks = new();

    private CanvasGroup? _canvasGroup;
    private bool _closing;

    /// <summary>The canvas group of this object, found on first use and kept.</summary>
    public CanvasGroup? CanvasGroup => _canvasGroup ??= GetComponent<CanvasGroup>();

    /// <summary>True once a fade-out that ends in destruction has begun.</summary>
    public bool IsClosing => _closing;

    public void OnOpen() => Callbacks.OnOpen.Invoke();

    public void OnClose() => Callbacks.OnClose.Invoke();

    /// <summary>Fades the layer from transparent to opaque over <paramref name="seconds"/> of unscaled time.</summary>
    [Invokable]
    public void FadeIn(float seconds)
    {
        var group = CanvasGroup;
        if (group == null || _closing)
        {
            return;
        }

        Tweens.Kill(group);
        group.Alpha = 0f;
        group.TweenAlpha(1f, seconds).SetUpdate(TweenUpdateMode.Unscaled).SetEase(Ease.Linear);
    }

    /// <summary>
    /// Stops taking presses at once, fades to transparent over <paramref name="seconds"/> of unscaled time, then
    /// destroys the object (at once for zero seconds or without a canvas group).
    /// </summary>
    [Invokable]
    public void FadeOutAndDestroy(float seconds)
    {
        if (_closing)
        {
            return;
        }

        _closing = true;
        var group = CanvasGroup;
        if (group == null || seconds <= 0f)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        group.BlocksRaycasts = false;
        Tweens.Kill(group);
        var owner = SceneObject;
        group.TweenAlpha(0f, seconds).SetUpdate(TweenUpdateMode.Unscaled).SetEase(Ease.Linear)
            .OnComplete(() => SceneObject.Destroy(owner));
    }

    /// <summary>The background's authored events.</summary>
    [Serializable]
    public sealed class CallbackEvents
    {
        public CallbackList OnOpen = new();

        public CallbackList OnClose = new();
    }
}
