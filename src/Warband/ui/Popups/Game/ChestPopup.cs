/*
 * Declares the widget references of a chest dialog and two button handlers, of which only the ad
 * one has an effect, a log line; showing and closing come from the base popup.
 */
using Core.UI.Popups.Abstract;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Core.UI.Popups;

/// <summary>A placeholder chest popup: its counters and chest handlers do nothing.</summary>
public sealed class ChestPopup : Popup
{
    public Text? KeysCountText;

    public Text? CoinsCountText;

    public Text? AddedKeysCountText;

    public Button? NextButton;

    public Button? AdsButton;

    public float startKeysCount;

    [Invokable]
    public void ADSAddKey() => World.Log.Info("Invoke ADS", this);

    [Invokable]
    public void OpenChest()
    {
    }

    protected override void OnCreated()
    {
    }

    protected override void OnStart()
    {
    }
}
