namespace Warband.Engine.Ui;

/// <summary>A UI component told when the pointer is released after a drag that began on the handler. Delivered during the frame's input phase, before updates.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData pointer);
}
