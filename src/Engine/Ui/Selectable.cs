namespace Warband.Engine.Ui;

/// <summary>
/// Base of the controls a player operates (button, toggle, slider, scrollbar, input field). A control reacts
/// only while <see cref="IsInteractable"/>: its own <see cref="Interactable"/> flag is set, it is enabled on an
/// active object and every canvas group above allows interaction. A control that does not react still takes
/// the presses that land on its graphics (they do not reach what is under it).
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Whether the control reacts to the player.</summary>
    public bool Interactable = true;

    /// <summary>True while the pointer is over the control (between its enter and exit events).</summary>
    public bool IsHovered { get; private set; }

    /// <summary>True while a press that went down on the control is held.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>True while the control is the UI's selected one.</summary>
    public bool IsSelected { get; private set; }

    /// <summary>True when the control reacts now: see the class summary.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    /// <summary>Sets <see cref="Interactable"/> (for authored callbacks).</summary>
    [Invokable]
    public void SetInteractable(bool value) => Interactable = value;

    /// <summary>The control's layout box.</summary>
    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    public virtual void OnPointerEnter(PointerEventData pointer) => IsHovered = true;

    public virtual void OnPointerExit(PointerEventData pointer) => IsHovered = false;

    public virtual void OnPointerDown(PointerEventData pointer) => IsPressed = true;

    public virtual void OnPointerUp(PointerEventData pointer) => IsPressed = false;

    internal void CallSelect()
    {
        IsSelected = true;
        OnSelected();
    }

    internal void CallDeselect()
    {
        IsSelected = false;
        OnDeselected();
    }

    /// <summary>Called when the control becomes the selected one (pressed, or selected in code).</summary>
    protected virtual void OnSelected()
    {
    }

    /// <summary>Called when another control (or nothing) becomes selected.</summary>
    protected virtual void OnDeselected()
    {
    }

    protected override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
        if (IsSelected && UiSystem.Of(World).Selected == this)
        {
            UiSystem.Of(World).Select(null);
        }
    }
}
