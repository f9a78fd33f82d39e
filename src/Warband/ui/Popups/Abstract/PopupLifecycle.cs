using Warband.Engine;

namespace Core.UI.Popups.Abstract;

/// <summary>
/// Takes the engine's start hook for <see cref="Popup"/>, which runs the popup's own start sequence and then its
/// popup-level <c>OnStart</c> (a different slot with the same name).
/// </summary>
public abstract class PopupLifecycle : Component
{
    protected sealed override void OnStart() => StartPopup();

    private protected abstract void StartPopup();
}
