using Core.Meta.Skins;
using Core.UI.Economic;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Core.UI.Skins;

/// <summary>
/// The skins popup's action button: for a skin not yet open it shows the skin's price and no text, and the button works
/// only while the price can be paid (its look greys it otherwise, so an unaffordable price never reads as a green "buy");
/// for an open skin it hides the price and reads <c>_selectedText</c> when the skin is the selected one, else
/// <c>_selectText</c>.
/// </summary>
public sealed class SkinSelectionButtonPresentor : Component
{
    [Serialize]
    private Text? _text;

    [Serialize]
    private PricePresentor? _price;

    [Serialize]
    private Button? _button;

    [Serialize]
    private string _selectText = "select";

    [Serialize]
    private string _selectedText = "selected";

    /// <summary>Wires the button in code (buttons built without content).</summary>
    public void Init(Text? text, PricePresentor? price, Button? button = null)
    {
        _text = text;
        _price = price;
        _button = button;
    }

    public void UpdateView(int skinIndex)
    {
        var open = SkinsManager.IsSkinOpen(skinIndex);
        var price = SkinsManager.Config.GetSkin(skinIndex).ShopDefaultPrice;
        if (_button != null)
        {
            _button.Interactable = open || (price?.IsCanBuy() ?? true);
        }

        if (_price != null)
        {
            _price.SetActive(!open);
            if (!open)
            {
                _price.UpdateView(price);
            }
        }

        if (_text != null)
        {
            _text.Content = !open ? "" : SkinsManager.SelectedSkinIndex == skinIndex ? _selectedText : _selectText;
        }
    }
}
