using Warband.Engine.Data;

namespace Warband.Engine.Ui;

/// <summary>
/// A handle that covers <see cref="Size"/> (0..1) of the bar and sits at <see cref="Value"/> (0: start,
/// 1: end of the direction). Pressing or dragging on the bar moves the handle's centre to the pointer while
/// interactable. A scroll view drives its scrollbars and follows them.
/// </summary>
public sealed class Scrollbar : Selectable, IDragHandler
{
    public SliderDirection Direction = SliderDirection.BottomToTop;

    /// <summary>The element placed along the bar (its anchors are set).</summary>
    public RectTransform? HandleRect;

    /// <summary>Raised with the new value when it changes.</summary>
    public CallbackList<float> OnValueChanged = new();

    [Serialize]
    private float _value;

    [Serialize]
    private float _size = 0.2f;

    /// <summary>The handle's position, 0..1.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The handle's length as a part of the bar, 0..1.</summary>
    public float Size
    {
        get => _size;
        set
        {
            _size = Math.Clamp(value, 0f, 1f);
            UpdateVisuals();
        }
    }

    /// <summary>Sets the value (for authored callbacks).</summary>
    [Invokable]
    public void SetValue(float value) => Set(value, notify: true);

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData pointer)
    {
        base.OnPointerDown(pointer);
        FollowPointer(pointer);
    }

    public void OnDrag(PointerEventData pointer) => FollowPointer(pointer);

    protected override void OnEnable() => UpdateVisuals();

    private void FollowPointer(PointerEventData pointer)
    {
        if (!IsInteractable())
        {
            return;
        }

        var along = SliderAxis.Normalized(Direction, RectTransform.ScreenRect, pointer.Position);
        var free = 1f - _size;
        Value = free <= 0f ? 0f : (along - _size * 0.5f) / free;
    }

    private void Set(float value, bool notify)
    {
        value = Math.Clamp(value, 0f, 1f);
        var changed = value != _value;
        _value = value;
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void UpdateVisuals()
    {
        if (HandleRect != null && EngineObject.IsAlive(HandleRect))
        {
            var start = _value * (1f - _size);
            SliderAxis.Span(HandleRect, Direction, start, start + _size);
        }
    }
}
