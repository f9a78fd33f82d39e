using System.Numerics;
using Warband.Engine.Data;

namespace Warband.Engine.Ui;

/// <summary>
/// A viewport that scrolls its <see cref="Content"/> (its first child when unset) by dragging. It sits on the
/// viewport element; the content is pinned by its upper-left corner to the viewport's upper-left corner and
/// moved by the scroll position, kept within the content's size (its size for point anchors, as a layout group
/// that fits its content gives it). <see cref="NormalizedPosition"/>: x 0 at the left end, y 1 at the top.
/// After a drag the content keeps moving with its release speed, slowing by <see cref="DecelerationRate"/> per
/// second, when <see cref="Inertia"/> is on. Linked scrollbars show and set the position.
/// </summary>
public sealed class ScrollView : Component, ILayoutController, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform? Content;

    public bool Horizontal;

    public bool Vertical = true;

    public bool Inertia = true;

    /// <summary>Part of the speed kept after one second of gliding.</summary>
    public float DecelerationRate = 0.135f;

    public Scrollbar? HorizontalScrollbar;

    public Scrollbar? VerticalScrollbar;

    /// <summary>Raised with the normalized position when it changes.</summary>
    public CallbackList<Vector2> OnValueChanged = new();

    private Vector2 _scroll;
    private Vector2 _range;
    private Vector2 _viewport;
    private Vector2 _dragStart;
    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _lastNormalized = new(-1f);
    private Vector2? _pending;
    private Action<float>? _onHorizontalBar;
    private Action<float>? _onVerticalBar;

    /// <summary>How far the content is scrolled, in canvas units: x to the right, y down from the top.</summary>
    public Vector2 ScrollOffset => _scroll;

    /// <summary>The position as 0..1 per axis: x 0 shows the left end, y 1 shows the top.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(_range.X <= 0f ? 0f : _scroll.X / _range.X, _range.Y <= 0f ? 1f : 1f - _scroll.Y / _range.Y);
        set
        {
            _velocity = Vector2.Zero;
            _pending = Vector2.Clamp(value, Vector2.Zero, Vector2.One);
            ApplyPending();
        }
    }

    /// <summary>Vertical position: 1 at the top, 0 at the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = NormalizedPosition with { Y = value };
    }

    /// <summary>Horizontal position: 0 at the left, 1 at the right.</summary>
    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = NormalizedPosition with { X = value };
    }

    void ILayoutController.FitSize(RectTransform self, Vector2 parentSize)
    {
    }

    void ILayoutController.Arrange(RectTransform self)
    {
        var content = ContentRect();
        _viewport = self.Rect.Size;
        if (content == null)
        {
            return;
        }

        var contentSize = content.AnchorMin == content.AnchorMax ? content.SizeDelta : content.Rect.Size;
        _range = Vector2.Max(Vector2.Zero, contentSize - _viewport);
        ApplyPending();
        _pending = null;
        _scroll = Vector2.Clamp(_scroll, Vector2.Zero, _range);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(0f, 1f);
        content.SizeDelta = contentSize;
        content.AnchoredPosition = new Vector2(-_scroll.X, _scroll.Y) + contentSize * (content.Pivot - new Vector2(0f, 1f));
        UpdateScrollbars();
    }

    public void OnBeginDrag(PointerEventData pointer)
    {
        _pending = null;
        _dragging = true;
        _dragStart = _scroll;
        _velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData pointer)
    {
        if (!_dragging)
        {
            return;
        }

        var perPixel = UnitsPerPixel();
        var moved = (pointer.Position - pointer.PressPosition) * perPixel;
        var previous = _scroll;
        _scroll = Vector2.Clamp(_dragStart + new Vector2(Horizontal ? -moved.X : 0f, Vertical ? moved.Y : 0f), Vector2.Zero, _range);
        var dt = World.Clock.UnscaledDeltaTime;
        if (dt > 0f)
        {
            _velocity = (_scroll - previous) / dt;
        }
    }

    public void OnEndDrag(PointerEventData pointer)
    {
        _dragging = false;
        if (!Inertia)
        {
            _velocity = Vector2.Zero;
        }
    }

    protected override void OnEnable()
    {
        _onHorizontalBar ??= v => HorizontalNormalizedPosition = v;
        _onVerticalBar ??= v => VerticalNormalizedPosition = v;
        HorizontalScrollbar?.OnValueChanged.AddListener(_onHorizontalBar);
        VerticalScrollbar?.OnValueChanged.AddListener(_onVerticalBar);
    }

    protected override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
        if (_onHorizontalBar != null)
        {
            HorizontalScrollbar?.OnValueChanged.RemoveListener(_onHorizontalBar);
        }

        if (_onVerticalBar != null)
        {
            VerticalScrollbar?.OnValueChanged.RemoveListener(_onVerticalBar);
        }
    }

    protected override void OnUpdate()
    {
        if (_dragging || _velocity == Vector2.Zero)
        {
            return;
        }

        var dt = World.Clock.UnscaledDeltaTime;
        _scroll = Vector2.Clamp(_scroll + _velocity * dt, Vector2.Zero, _range);
        _velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
        if (_velocity.Length() < 1f)
        {
            _velocity = Vector2.Zero;
        }
    }

    /// <summary>A position set in code holds until the next layout pass, so it also applies to content that grew meanwhile.</summary>
    private void ApplyPending()
    {
        if (_pending is { } p)
        {
            _scroll = new Vector2(p.X * _range.X, (1f - p.Y) * _range.Y);
        }
    }

    private void UpdateScrollbars()
    {
        var normalized = NormalizedPosition;
        var total = _range + _viewport;
        if (HorizontalScrollbar != null && EngineObject.IsAlive(HorizontalScrollbar))
        {
            HorizontalScrollbar.Size = total.X <= 0f ? 1f : _viewport.X / total.X;
            HorizontalScrollbar.SetValueWithoutNotify(normalized.X);
        }

        if (VerticalScrollbar != null && EngineObject.IsAlive(VerticalScrollbar))
        {
            VerticalScrollbar.Size = total.Y <= 0f ? 1f : _viewport.Y / total.Y;
            VerticalScrollbar.SetValueWithoutNotify(normalized.Y);
        }

        if (normalized != _lastNormalized)
        {
            var first = _lastNormalized.X < 0f;
            _lastNormalized = normalized;
            if (!first)
            {
                OnValueChanged.Invoke(normalized);
            }
        }
    }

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
}
