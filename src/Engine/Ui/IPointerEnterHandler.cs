namespace Warband.Engine.Ui;

/// <summary>A UI component told when the pointer comes over the handler's object or a child from elsewhere. Delivered during the frame's input phase, before updates.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData pointer);
}
