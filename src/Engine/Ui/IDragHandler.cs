namespace Warband.Engine.Ui;

/// <summary>A UI component told when the pointer moves during a drag that began on the handler (once per frame with movement). Delivered during the frame's input phase, before updates.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData pointer);
}
