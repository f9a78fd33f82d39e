using System.Numerics;
using Warband.Engine.Data;
using Warband.Engine.Tweening;

namespace Warband.Engine.Ui;

/// <summary>
/// A horizontal scroll view of whole pages. It sits on the viewport element; <see cref="Content"/> (its first
/// child when unset) holds the pages, which are the content's active children not about to be destroyed, in
/// child order. Each layout pass makes every page the viewport's size, lays the pages side by side, and slides
/// the content to the scroll offset.
/// <para>Dragging anywhere over the pages scrolls them with the pointer (within the first and last page). On
/// release the view picks the nearest page, or, for a flick faster than <see cref="SwipeSpeed"/> canvas units per
/// second, the neighbouring page in the flick's direction, and glides there over <see cref="SnapDuration"/>
/// seconds of unscaled time (out-cubic). <see cref="JumpToPage"/> moves at once, <see cref="GoToPage"/> glides.
/// <see cref="OnPageChanged"/> is raised with the new page whenever the target page changes.</para>
/// </summary>
public sealed class PageScrollView : Component, ILayoutController, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The element whose children are the pages (the first child when unset).</summary>
    public RectTransform? Content;

    /// <summary>Seconds a snap takes.</summary>
    public float SnapDuration = 0.25f;

    /// <summary>Release speed (canvas units per second) above which a drag turns the page even if it moved less than half a page.</summary>
    public float SwipeSpeed = 1500f;

    /// <summary>Raised with the new current page when it changes.</summary>
    public CallbackList<int> OnPageChanged = new();

    private readonly List<RectTransform> _pages = new();
    private float _offset;
    private float _pageWidth;
    private float _dragStartOffset;
    private float _velocity;
    private bool _dragging;
    private bool _snapping;
    private float _snapFrom;
    private float _snapTime;
    private int _currentPage;

    /// <summary>The page shown, or being glided to.</summary>
    public int CurrentPage => _currentPage;

    /// <summary>Number of pages as of the last layout pass or <see cref="SetPages"/>.</summary>
    public int PageCount => _pages.Count;

    /// <summary>The scroll offset in canvas units (0 shows the first page).</summary>
    public float Offset => _offset;

    /// <summary>True while a drag or a snap is moving the pages.</summary>
    public bool IsMoving => _dragging || _snapping;

    /// <summary>Reads the pages again from the content (after pages were added or removed) and keeps the current page in range.</summary>
    public void SetPages()
    {
        CollectPages();
        var last = Math.Max(0, _pages.Count - 1);
        if (_currentPage > last)
        {
            JumpToPage(last);
        }
    }

    /// <summary>Shows <paramref name="page"/> at once (no glide); out-of-range pages are clamped.</summary>
    public void JumpToPage(int page)
    {
        _snapping = false;
        SetCurrentPage(ClampPage(page));
        _offset = _currentPage * _pageWidth;
    }

    /// <summary>Glides to <paramref name="page"/>; out-of-range pages are clamped.</summary>
    public void GoToPage(int page)
    {
        SetCurrentPage(ClampPage(page));
        _snapFrom = _offset;
        _snapTime = 0f;
        _snapping = true;
    }

    void ILayoutController.FitSize(RectTransform self, Vector2 parentSize)
    {
    }

    void ILayoutController.Arrange(RectTransform self)
    {
        CollectPages();
        var size = self.Rect.Size;
        var previousWidth = _pageWidth;
        _pageWidth = size.X;
        if (previousWidth <= 0f && !_dragging && !_snapping)
        {
            _offset = _currentPage * _pageWidth;
        }

        var content = ContentRect();
        if (content == null)
        {
            return;
        }

        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = Vector2.Zero;
        content.SizeDelta = new Vector2(size.X * _pages.Count, size.Y);
        content.AnchoredPosition = new Vector2(-_offset, 0f) + content.SizeDelta * content.Pivot;
        for (var i = 0; i < _pages.Count; i++)
        {
            var page = _pages[i];
            page.AnchorMin = Vector2.Zero;
            page.AnchorMax = Vector2.Zero;
            page.SizeDelta = size;
            page.AnchoredPosition = new Vector2(i * size.X, 0f) + size * page.Pivot;
        }
    }

    public void OnBeginDrag(PointerEventData pointer)
    {
        _dragging = true;
        _snapping = false;
        _dragStartOffset = _offset;
        _velocity = 0f;
    }

    public void OnDrag(PointerEventData pointer)
    {
        if (!_dragging)
        {
            return;
        }

        var unitsPerPixel = UnitsPerPixel();
        _offset = Math.Clamp(_dragStartOffset - (pointer.Position.X - pointer.PressPosition.X) * unitsPerPixel, 0f, MaxOffset());
        var dt = World.Clock.UnscaledDeltaTime;
        if (dt > 0f)
        {
            _velocity = -pointer.Delta.X * unitsPerPixel / dt;
        }
    }

    public void OnEndDrag(PointerEventData pointer)
    {
        if (!_dragging)
        {
            return;
        }

        _dragging = false;
        if (_pageWidth <= 0f)
        {
            return;
        }

        var nearest = (int)MathF.Round(_offset / _pageWidth);
        var target = nearest;
        if (MathF.Abs(_velocity) > SwipeSpeed)
        {
            var from = (int)MathF.Floor(_dragStartOffset / _pageWidth + 0.5f);
            var direction = _velocity > 0f ? 1 : -1;
            if (nearest == from)
            {
                target = from + direction;
            }
        }

        GoToPage(target);
    }

    protected override void OnUpdate()
    {
        if (!_snapping)
        {
            return;
        }

        _snapTime += World.Clock.UnscaledDeltaTime;
        var target = _currentPage * _pageWidth;
        var t = SnapDuration <= 0f ? 1f : Math.Clamp(_snapTime / SnapDuration, 0f, 1f);
        _offset = _snapFrom + (target - _snapFrom) * Easing.Evaluate(Ease.OutCubic, t);
        if (t >= 1f)
        {
            _offset = target;
            _snapping = false;
        }
    }

    protected override void OnDisable()
    {
        _dragging = false;
        if (_snapping)
        {
            _snapping = false;
            _offset = _currentPage * _pageWidth;
        }
    }

    private void SetCurrentPage(int page)
    {
        if (page == _currentPage)
        {
            return;
        }

        _currentPage = page;
        OnPageChanged.Invoke(page);
    }

    private int ClampPage(int page) => Math.Clamp(page, 0, Math.Max(0, _pages.Count - 1));

    private float MaxOffset() => MathF.Max(0f, (_pages.Count - 1) * _pageWidth);

    private float UnitsPerPixel()
    {
        var scale = RectTransform.Of(SceneObject).ScreenScale.X;
        return scale <= 0f ? 1f : 1f / scale;
    }

    private RectTransform? ContentRect()
    {
        if (Content != null && EngineObject.IsAlive(Content))
        {
            return Content;
        }

        var children = Transform.ChildList;
        return children.Count > 0 ? children[0].SceneObject.GetComponent<RectTransform>() : null;
    }

    private void CollectPages()
    {
        _pages.Clear();
        var content = ContentRect();
        if (content == null)
        {
            return;
        }

        var children = content.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var page = children[i].SceneObject;
            if (page.ActiveInHierarchy && !page.IsPendingDestroy && page.GetComponent<RectTransform>() is { } rect)
            {
                _pages.Add(rect);
            }
        }
    }
}
