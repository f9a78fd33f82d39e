namespace Warband.Engine.Ui;

/// <summary>A UI component told when a press on the handler has moved farther than the drag threshold. Delivered during the frame's input phase, before updates.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData pointer);
}
