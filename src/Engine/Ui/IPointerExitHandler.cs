namespace Warband.Engine.Ui;

/// <summary>A UI component told when the pointer leaves the handler's object and its children. Delivered during the frame's input phase, before updates.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData pointer);
}
