namespace Warband.Engine.Ui;

/// <summary>A UI component told when the pointer goes down over the handler's object or a child (the press's topmost raycast target). Delivered during the frame's input phase, before updates.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData pointer);
}
