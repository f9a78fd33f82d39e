using System.Numerics;

namespace Warband.Engine.Ui;

/// <summary>
/// Places children in one row (horizontal, left to right) or one column (vertical, top to bottom), with
/// <see cref="Spacing"/> between them inside the padding. Along the line each child takes its own size, plus an
/// equal share of the free length when the group controls and force-expands that axis; across the line a child
/// takes the full inner size when the group controls that axis, else its own size. The block is placed by
/// <see cref="LayoutGroup.ChildAlignment"/> in the free length, and each child across the line likewise.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float Spacing;

    public bool ControlChildWidth;

    public bool ControlChildHeight;

    public bool ChildForceExpandWidth;

    public bool ChildForceExpandHeight;

    /// <summary>True for a column, false for a row.</summary>
    protected abstract bool IsVertical { get; }

    public override Vector2 PreferredSize(RectTransform self)
    {
        Collect(self);
        var along = 0f;
        var across = 0f;
        for (var i = 0; i < Children.Count; i++)
        {
            var size = OwnSize(Children[i]);
            along += IsVertical ? size.Y : size.X;
            across = MathF.Max(across, IsVertical ? size.X : size.Y);
        }

        along += Spacing * MathF.Max(0, Children.Count - 1);
        return IsVertical
            ? new Vector2(across + Padding.Horizontal, along + Padding.Vertical)
            : new Vector2(along + Padding.Horizontal, across + Padding.Vertical);
    }

    protected override void Place(Vector2 box)
    {
        var count = Children.Count;
        if (count == 0)
        {
            return;
        }

        var vertical = IsVertical;
        var inner = new Vector2(box.X - Padding.Horizontal, box.Y - Padding.Vertical);
        var innerAlong = vertical ? inner.Y : inner.X;
        var innerAcross = vertical ? inner.X : inner.Y;
        var controlAlong = vertical ? ControlChildHeight : ControlChildWidth;
        var controlAcross = vertical ? ControlChildWidth : ControlChildHeight;
        var expandAlong = controlAlong && (vertical ? ChildForceExpandHeight : ChildForceExpandWidth);

        var used = Spacing * (count - 1);
        for (var i = 0; i < count; i++)
        {
            var size = OwnSize(Children[i]);
            used += vertical ? size.Y : size.X;
        }

        var free = innerAlong - used;
        var share = expandAlong && free > 0f ? free / count : 0f;
        var blockFree = expandAlong ? 0f : free;
        var alongAlign = vertical ? 1f - ChildAlignment.Vertical() : ChildAlignment.Horizontal();
        var acrossAlign = vertical ? ChildAlignment.Horizontal() : ChildAlignment.Vertical();
        var pen = blockFree * alongAlign;
        for (var i = 0; i < count; i++)
        {
            var child = Children[i];
            var own = OwnSize(child);
            var length = (vertical ? own.Y : own.X) + share;
            var thickness = controlAcross ? innerAcross : (vertical ? own.X : own.Y);
            var acrossOffset = (innerAcross - thickness) * acrossAlign;
            if (vertical)
            {
                var top = box.Y - Padding.Top - pen;
                SetChild(child, new Vector2(Padding.Left + acrossOffset, top - length), new Vector2(thickness, length));
            }
            else
            {
                SetChild(child, new Vector2(Padding.Left + pen, Padding.Bottom + acrossOffset), new Vector2(length, thickness));
            }

            pen += length + Spacing;
        }
    }
}
