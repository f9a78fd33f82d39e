using System.Numerics;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;

namespace Warband.Engine.Tweening;

/// <summary>Tweens of UI components. The component is the tween's target, so destroying it ends the tween without completion.</summary>
public static class UiTweens
{
    /// <summary>Fades a canvas group's alpha to <paramref name="alpha"/>.</summary>
    public static ValueTween<float> TweenAlpha(this CanvasGroup group, float alpha, float duration) =>
        Tweens.To(() => group.Alpha, v => group.Alpha = v, alpha, duration, group);

    /// <summary>Fills an image to <paramref name="amount"/> (the fill amount is not clamped during overshooting eases; drawing clamps it).</summary>
    public static ValueTween<float> TweenFill(this Image image, float amount, float duration) =>
        Tweens.To(() => image.FillAmount, v => image.FillAmount = v, amount, duration, image);

    /// <summary>Tweens a graphic's colour to <paramref name="color"/>.</summary>
    public static ValueTween<Color> TweenColor(this Graphic graphic, Color color, float duration) =>
        Tweens.To(() => graphic.Color, v => graphic.Color = v, color, duration, graphic);

    /// <summary>Fades a graphic's colour alpha to <paramref name="alpha"/>.</summary>
    public static ValueTween<float> TweenFade(this Graphic graphic, float alpha, float duration) =>
        Tweens.To(() => graphic.Color.A, v => graphic.Color = graphic.Color.WithAlpha(v), alpha, duration, graphic);

    /// <summary>Moves an element's anchored position to <paramref name="end"/> (canvas units).</summary>
    public static ValueTween<Vector2> TweenAnchoredPosition(this RectTransform rect, Vector2 end, float duration) =>
        Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration, rect);
}
