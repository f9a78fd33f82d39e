namespace Warband.Engine.Ui;

/// <summary>The state a control's face is drawn in (see <see cref="UiLook"/>).</summary>
public enum UiControlState
{
    /// <summary>Not a control, or a control at rest.</summary>
    Normal,

    /// <summary>The pointer is over the control.</summary>
    Hovered,

    /// <summary>A press that went down on the control is held while the pointer is over it.</summary>
    Pressed,

    /// <summary>The control does not react now (<see cref="Selectable.IsInteractable"/> is false).</summary>
    Disabled,
}
