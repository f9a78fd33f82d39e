using System.Globalization;
using Core.Meta.Economic.Prices;
using Warband.Engine;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;

namespace Core.UI.Economic;

/// <summary>Shows a currency price: its count through the text format, coloured by whether it can be paid, with the currency's icon.</summary>
public sealed class CurrencyPriceVisualizer : PriceVisualizer<CurrencyPrice>
{
    [Serialize]
    private Text? _text;

    [Serialize]
    private string _textFormat = "{0}";

    [Serialize]
    private Image? _icon;

    [Serialize]
    private Color _canBuyColor = Color.White;

    [Serialize]
    private Color _cannotBuyColor = new(0.9f, 0.3f, 0.3f, 1f);

    public override void Show(CurrencyPrice price, bool canBuy)
    {
        if (_text != null)
        {
            _text.Content = string.Format(CultureInfo.InvariantCulture, _textFormat, price.Count);
            _text.Color = canBuy ? _canBuyColor : _cannotBuyColor;
        }

        if (_icon != null && price.Currency != null)
        {
            _icon.Sprite = price.Currency.ShopIcon;
        }
    }

    /// <summary>Wires the visualizer in code (visualizers built without content).</summary>
    internal void Init(Text text, string textFormat, Image? icon, Color canBuyColor, Color cannotBuyColor)
    {
        _text = text;
        _textFormat = textFormat;
        _icon = icon;
        _canBuyColor = canBuyColor;
        _cannotBuyColor = cannotBuyColor;
    }
}
