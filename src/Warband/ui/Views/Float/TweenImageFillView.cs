using System;
using Warband.Engine;
using Warband.Engine.Tweening;
using Warband.Engine.Ui;

namespace Misc.VariableViews;

/// <summary>
/// An image fill view that animates the fill to the value given (raw, not normalised) over <c>_duration</c> seconds
/// with <c>_ease</c>. A new value stops the running animation first; at its end the fill view's value handling runs
/// (a full bar hides the view) and then the caller's completion. Destroying the view stops the animation.
/// </summary>
public sealed class TweenImageFillView : ImageFillView
{
    [Serialize]
    private float _duration = 0.3f;

    [Serialize]
    private Ease _ease = Ease.Linear;

    private Tween? _fillingTween;

    public override void SetValue(float value) => SetValue(value, _duration, null);

    /// <summary>Animates to <paramref name="value"/> over the view's duration, then runs <paramref name="onComplete"/>.</summary>
    public void SetValue(float value, Action? onComplete) => SetValue(value, _duration, onComplete);

    /// <summary>Animates to <paramref name="value"/> over <paramref name="duration"/> seconds, then runs <paramref name="onComplete"/>.</summary>
    public void SetValue(float value, float duration, Action? onComplete = null)
    {
        StopFilling();
        if (FillingImage == null)
        {
            OnValueChanged(value);
            onComplete?.Invoke();
            return;
        }

        _fillingTween = FillingImage.TweenFill(value, duration).SetEase(_ease).OnComplete(() =>
        {
            _fillingTween = null;
            OnValueChanged(value);
            onComplete?.Invoke();
        });
    }

    /// <summary>Stops any animation and sets the fill at once.</summary>
    public void SetValueInstantly(float value)
    {
        StopFilling();
        InternalSetValue(value);
    }

    public override void Clear()
    {
        StopFilling();
        base.Clear();
        StopFilling();
        if (FillingImage != null)
        {
            FillingImage.FillAmount = 0f;
        }
    }

    protected override void OnDestroy() => StopFilling();

    private void StopFilling()
    {
        _fillingTween?.Kill();
        _fillingTween = null;
    }
}
