namespace Warband.Engine.Ui;

/// <summary>A UI component told when the pointer is released after a press that went down on this handler, wherever the pointer is. Delivered during the frame's input phase, before updates.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData pointer);
}
