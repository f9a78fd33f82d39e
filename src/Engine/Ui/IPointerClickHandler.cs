namespace Warband.Engine.Ui;

/// <summary>A UI component told when the pointer is released over the same handler it went down on, without having dragged. Delivered during the frame's input phase, before updates.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData pointer);
}
