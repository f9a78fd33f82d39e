using Warband.Engine.Data;

namespace Warband.Engine.Ui;

/// <summary>
/// A control that raises <see cref="OnClick"/> when clicked (pressed and released over it without dragging)
/// while interactable. <see cref="OnClick"/> holds authored entries (run first, in order) and listeners added
/// in code (run after, in the order added); each runs once per click.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raised once per click.</summary>
    public CallbackList OnClick = new();

    /// <summary>Raises <see cref="OnClick"/> when interactable, as a click does.</summary>
    [Invokable]
    public void Click()
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    public void OnPointerClick(PointerEventData pointer) => Click();
}
