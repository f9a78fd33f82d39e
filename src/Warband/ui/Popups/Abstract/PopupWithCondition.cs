namespace Core.UI.Popups.Abstract;

/// <summary>A popup that says, on its template, whether it should open at all.</summary>
public abstract class PopupWithCondition : Popup
{
    /// <summary>Asked on the template object before opening.</summary>
    public virtual bool IsOpen => true;
}
