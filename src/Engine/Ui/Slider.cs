using Warband.Engine.Data;

namespace Warband.Engine.Ui;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging across the
/// slider's box while interactable. <see cref="FillRect"/> (when set) spans from the start to the value and
/// <see cref="HandleRect"/> sits at the value, both by their anchors in their parent. Setting a different
/// value raises <see cref="OnValueChanged"/>; <see cref="SetValueWithoutNotify"/> changes it silently.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    public float MinValue;

    public float MaxValue = 1f;

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers;

    public SliderDirection Direction = SliderDirection.LeftToRight;

    /// <summary>The element stretched from the start to the value.</summary>
    public RectTransform? FillRect;

    /// <summary>The element placed at the value.</summary>
    public RectTransform? HandleRect;

    /// <summary>Raised with the new value when it changes.</summary>
    public CallbackList<float> OnValueChanged = new();

    [Serialize]
    private float _value;

    /// <summary>The value, kept inside the range (and whole when <see cref="WholeNumbers"/>).</summary>
    public float Value
    {
        get => Clamp(_value);
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : (Value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * Math.Clamp(value, 0f, 1f);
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
        if (IsInteractable())
        {
            NormalizedValue = SliderAxis.Normalized(Direction, RectTransform.ScreenRect, pointer.Position);
        }
    }

    private float Clamp(float value)
    {
        var low = MathF.Min(MinValue, MaxValue);
        var high = MathF.Max(MinValue, MaxValue);
        value = Math.Clamp(value, low, high);
        return WholeNumbers ? MathF.Round(value) : value;
    }

    private void Set(float value, bool notify)
    {
        value = Clamp(value);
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
        var t = NormalizedValue;
        if (FillRect != null && EngineObject.IsAlive(FillRect))
        {
            SliderAxis.Span(FillRect, Direction, 0f, t);
        }

        if (HandleRect != null && EngineObject.IsAlive(HandleRect))
        {
            var size = HandleRect.SizeDelta;
            SliderAxis.Span(HandleRect, Direction, t, t);
            HandleRect.SizeDelta = SliderAxis.IsVertical(Direction) ? size with { X = 0f } : size with { Y = 0f };
        }
    }
}
