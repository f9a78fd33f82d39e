using System.Numerics;

namespace Warband.Engine.Ui;

/// <summary>Shared geometry of sliders and scrollbars: the axis of a direction and normalized positions along it.</summary>
internal static class SliderAxis
{
    public static bool IsVertical(SliderDirection direction) => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    public static bool IsReversed(SliderDirection direction) => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>0..1 of a screen point along the direction inside <paramref name="screenRect"/>, clamped.</summary>
    public static float Normalized(SliderDirection direction, Rect screenRect, Vector2 screenPoint)
    {
        var n = screenRect.NormalizedOf(screenPoint);
        var along = IsVertical(direction) ? n.Y : n.X;
        along = Math.Clamp(along, 0f, 1f);
        return IsReversed(direction) ? 1f - along : along;
    }

    /// <summary>Sets anchors so the element spans [<paramref name="from"/>, <paramref name="to"/>] of its parent along the direction and all of it across.</summary>
    public static void Span(RectTransform rect, SliderDirection direction, float from, float to)
    {
        if (IsReversed(direction))
        {
            (from, to) = (1f - to, 1f - from);
        }

        if (IsVertical(direction))
        {
            rect.AnchorMin = new Vector2(0f, from);
            rect.AnchorMax = new Vector2(1f, to);
        }
        else
        {
            rect.AnchorMin = new Vector2(from, 0f);
            rect.AnchorMax = new Vector2(to, 1f);
        }

        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
