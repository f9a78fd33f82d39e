using System.Globalization;
using Core.Meta.Economic;
using Core.Meta.Economic.Rewards;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Core.UI.Economic;

/// <summary>Shows a currency reward's count through the text format with the currency's icon; other rewards leave the view as it is.</summary>
public sealed class RewardPresentor : Component
{
    [Serialize]
    private Text? _countText;

    [Serialize]
    private Image? _currencyIcon;

    [Serialize]
    private string _countTextFormat = "+{0}";

    public void UpdateView(IReward? reward)
    {
        if (reward is not CurrencyReward currencyReward)
        {
            return;
        }

        if (_countText != null)
        {
            _countText.Content = string.Format(CultureInfo.InvariantCulture, _countTextFormat, currencyReward.Count);
        }

        if (_currencyIcon != null && currencyReward.Currency != null)
        {
            _currencyIcon.Sprite = currencyReward.Currency.ShopIcon;
        }
    }

    /// <summary>Wires the presenter in code (presenters built without content).</summary>
    internal void Init(Text countText, Image? currencyIcon, string countTextFormat)
    {
        _countText = countText;
        _currencyIcon = currencyIcon;
        _countTextFormat = countTextFormat;
    }
}
