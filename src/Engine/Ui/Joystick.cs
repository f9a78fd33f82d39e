using System.Numerics;

namespace Warband.Engine.Ui;

/// <summary>
/// An on-screen stick: a press on its box, then dragging, sets <see cref="Direction"/> from the pointer's offset
/// to the box's centre divided by the handle range (<see cref="HandleRange"/> × half the box size), with each
/// axis in −1..1 and the length at most 1. Offsets shorter than <see cref="DeadZone"/> (of the range) read as
/// zero. Releasing returns the stick to the centre. <see cref="Handle"/>, when set, follows the stick.
/// </summary>
public sealed class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>How far the handle may travel, as a part of half the box size.</summary>
    public float HandleRange = 1f;

    /// <summary>Offsets shorter than this part of the range read as zero.</summary>
    public float DeadZone;

    /// <summary>The element moved with the stick (its anchored position is set, in canvas units).</summary>
    public RectTransform? Handle;

    /// <summary>The stick's direction; each axis −1..1, length at most 1.</summary>
    public Vector2 Direction { get; private set; }

    /// <summary>The horizontal axis, −1 (left) .. 1 (right).</summary>
    public float Horizontal => Direction.X;

    /// <summary>The vertical axis, −1 (down) .. 1 (up).</summary>
    public float Vertical => Direction.Y;

    /// <summary>True while a press on the stick is held.</summary>
    public bool IsHeld { get; private set; }

    public void OnPointerDown(PointerEventData pointer)
    {
        IsHeld = true;
        Follow(pointer.Position);
    }

    public void OnDrag(PointerEventData pointer) => Follow(pointer.Position);

    public void OnPointerUp(PointerEventData pointer)
    {
        IsHeld = false;
        SetDirection(Vector2.Zero);
    }

    protected override void OnDisable()
    {
        IsHeld = false;
        SetDirection(Vector2.Zero);
    }

    private void Follow(Vector2 screenPoint)
    {
        var rect = RectTransform.Of(SceneObject).ScreenRect;
        var radius = rect.Size * 0.5f * MathF.Max(HandleRange, 1e-3f);
        if (radius.X <= 0f || radius.Y <= 0f)
        {
            return;
        }

        var offset = (screenPoint - rect.Center) / radius;
        var length = offset.Length();
        if (length > 1f)
        {
            offset /= length;
            length = 1f;
        }

        SetDirection(length < DeadZone ? Vector2.Zero : offset);
    }

    private void SetDirection(Vector2 direction)
    {
        Direction = direction;
        if (Handle != null && EngineObject.IsAlive(Handle))
        {
            var own = RectTransform.Of(SceneObject).Rect.Size;
            Handle.AnchoredPosition = direction * own * 0.5f * HandleRange;
        }
    }
}
