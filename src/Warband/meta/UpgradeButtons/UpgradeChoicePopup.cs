using Core.UI.Popups.Abstract;

namespace Warband.Core.UI.WinPopup;

/// <summary>The popup of the end-of-level upgrade choice; the choice itself is the <see cref="UpgradePopup"/> on the same object.</summary>
public sealed class UpgradeChoicePopup : Popup
{
    protected override void OnCreated()
    {
    }

    protected override void OnStart()
    {
    }
}
