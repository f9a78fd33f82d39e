using System;
using System.Numerics;
using Misc.RootProviders.Runtime.Base;
using Warband.Engine;
using Warband.Engine.Mathematics;
using Warband.Engine.Tweening;
using Warband.Engine.Ui;

namespace Veldt.Toolkit.RootProviders.Runtime.DifferentTypes;

/// <summary>
/// Fades a canvas group between the minimum and maximum alpha of <see cref="_minMaxValues"/> over
/// <see cref="_animationDuration"/> seconds. Show always starts from the minimum. The fades run on unscaled time,
/// so popups fade while the game is paused.
/// </summary>
[Serializable]
public sealed class CanvasGroupRoot : UIRootProvider
{
    [Serialize]
    private CanvasGroup? _canvasGroup;

    [Serialize]
    private Vector2 _minMaxValues = new(0f, 1f);

    [Serialize]
    private float _animationDuration = 0.2f;

    public CanvasGroupRoot()
    {
    }

    public CanvasGroupRoot(CanvasGroup group, float duration = 0.2f)
    {
        _canvasGroup = group;
        _animationDuration = duration;
    }

    public CanvasGroup? CanvasGroup => _canvasGroup;

    /// <summary>True when the object is active itself and the alpha is (approximately) the maximum.</summary>
    public override bool IsActive =>
        Root is { } root && root.ActiveSelf && Mathx.Approximately(_canvasGroup!.Alpha, _minMaxValues.Y);

    public override SceneObject? Root => _canvasGroup != null && EngineObject.IsAlive(_canvasGroup) ? _canvasGroup.SceneObject : null;

    public override bool IsValid() => _canvasGroup != null;

    /// <summary>Takes the first canvas group under <paramref name="parent"/>.</summary>
    public override void Reset(SceneObject parent) => _canvasGroup ??= parent.GetComponentInChildren<CanvasGroup>(includeInactive: true);

    protected override void ShowOverride(Action onComplete)
    {
        if (Root == null)
        {
            onComplete();
            return;
        }

        Tweens.Kill(_canvasGroup!);
        _canvasGroup!.Alpha = _minMaxValues.X;
        Root.SetActive(true);
        Fade(_minMaxValues.Y, onComplete);
    }

    protected override void HideOverride(Action onComplete)
    {
        if (Root == null)
        {
            onComplete();
            return;
        }

        Tweens.Kill(_canvasGroup!);
        Fade(_minMaxValues.X, onComplete);
    }

    protected override void OnEnabled(Action? onComplete)
    {
        if (Root != null)
        {
            _canvasGroup!.Alpha = _minMaxValues.Y;
        }

        onComplete?.Invoke();
    }

    protected override void OnDisabled(Action? onComplete)
    {
        if (Root != null)
        {
            _canvasGroup!.Alpha = _minMaxValues.X;
        }

        onComplete?.Invoke();
    }

    private void Fade(float alpha, Action onComplete) =>
        _canvasGroup!.TweenAlpha(alpha, _animationDuration).SetUpdate(TweenUpdateMode.Unscaled).SetEase(Ease.Linear).OnComplete(onComplete);
}
