using System;
using Warband.Engine.Tweening;

namespace Extensions.Structs;

/// <summary>An authored tween's length, update mode and easing (linear unless authored otherwise).</summary>
[Serializable]
public class ExtendedTweenParameters : TweenParameters
{
    /// <summary>Which clock and phase advance the tween; popups use <see cref="TweenUpdateMode.Unscaled"/> so they animate while the game is paused.</summary>
    public TweenUpdateMode Update = TweenUpdateMode.Normal;

    public Ease Ease = Ease.Linear;

    /// <summary>Applies duration-independent settings (update mode, easing) to <paramref name="tween"/>.</summary>
    public Tween ApplyTo(Tween tween) => tween.SetUpdate(Update).SetEase(Ease);
}
