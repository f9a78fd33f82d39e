using System.Numerics;

namespace Warband.Engine.Ui;

/// <summary>
/// Base of the components that place their element's children (horizontal, vertical, grid). The children taken
/// are the active ones with a rect transform, in child order, except those marked <see cref="LayoutElement.IgnoreLayout"/>
/// and those about to be destroyed. A placed child gets lower-left point anchors, its size and a position; its
/// own pivot and the local position offset of its transform are kept. A group with <see cref="FitWidthToContent"/>
/// or <see cref="FitHeightToContent"/> sizes its own box to wrap its children (for scrolling content).
/// Runs inside every layout pass; allocates nothing once its buffer has grown.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutController
{
    public Padding Padding;

    /// <summary>Where the block of children sits when it is smaller than the box, and where each child sits across.</summary>
    public Alignment ChildAlignment = Alignment.UpperLeft;

    /// <summary>Sets the box's width to what the children need.</summary>
    public bool FitWidthToContent;

    /// <summary>Sets the box's height to what the children need.</summary>
    public bool FitHeightToContent;

    private readonly List<RectTransform> _children = new();

    /// <summary>The children placed by the last pass (or by <see cref="Collect"/>), in order.</summary>
    protected IReadOnlyList<RectTransform> Children => _children;

    /// <summary>The size the children need, padding included.</summary>
    public abstract Vector2 PreferredSize(RectTransform self);

    /// <summary>Places the children inside <paramref name="box"/> (the element's size).</summary>
    protected abstract void Place(Vector2 box);

    void ILayoutController.FitSize(RectTransform self, Vector2 parentSize)
    {
        if (!FitWidthToContent && !FitHeightToContent)
        {
            return;
        }

        var preferred = PreferredSize(self);
        var anchored = (self.AnchorMax - self.AnchorMin) * parentSize;
        var delta = self.SizeDelta;
        if (FitWidthToContent)
        {
            delta.X = preferred.X - anchored.X;
        }

        if (FitHeightToContent)
        {
            delta.Y = preferred.Y - anchored.Y;
        }

        self.SizeDelta = delta;
    }

    void ILayoutController.Arrange(RectTransform self)
    {
        Collect(self);
        Place(self.Rect.Size);
    }

    /// <summary>Gathers the children this group places.</summary>
    protected void Collect(RectTransform self)
    {
        _children.Clear();
        var list = self.Transform.ChildList;
        for (var i = 0; i < list.Count; i++)
        {
            var child = list[i].SceneObject;
            if (!child.ActiveInHierarchy || child.IsPendingDestroy)
            {
                continue;
            }

            var rect = child.GetComponent<RectTransform>();
            if (rect == null || child.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true, IgnoreLayout: true })
            {
                continue;
            }

            _children.Add(rect);
        }
    }

    /// <summary>A child's own size: its layout element's preferred size where set, else its size for point anchors, else its last placed size.</summary>
    protected static Vector2 OwnSize(RectTransform child)
    {
        var size = child.AnchorMin == child.AnchorMax ? child.SizeDelta : child.Rect.Size;
        if (child.SceneObject.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true } element)
        {
            if (element.PreferredWidth >= 0f)
            {
                size.X = element.PreferredWidth;
            }

            if (element.PreferredHeight >= 0f)
            {
                size.Y = element.PreferredHeight;
            }
        }

        return size;
    }

    /// <summary>Gives a child lower-left point anchors, a size and its lower-left corner (in the group's units).</summary>
    protected static void SetChild(RectTransform child, Vector2 min, Vector2 size)
    {
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.Zero;
        child.SizeDelta = size;
        child.AnchoredPosition = min + size * child.Pivot;
    }
}
