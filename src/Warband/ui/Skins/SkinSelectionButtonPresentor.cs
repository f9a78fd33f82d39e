using Core.Meta.Skins;
using Core.UI.Economic;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Core.UI.Skins;

/// <summary>
/// The skins popup's action button: for a skin not yet open it shows the skin's price and no text; for an open skin it
/// hides the price and reads <c>_selectedText</c> when the skin is the selected one, else <c>_selectText</c>.
/// </summary>
public sealed class SkinSelectionButtonPresentor : Component
{
    [Serialize]
    private Text? _text;

    [Serialize]
    private PricePresentor? _price;

    [Serialize]
    private string _selectText = "select";

    [Serialize]
    private string _selectedText = "selected";

    /// <summary>Wires the button in code (buttons built without content).</summary>
    public void Init(Text? text, PricePresentor? price)
    {
        _text = text;
        _price = price;
    }

    public void UpdateView(int skinIndex)
    {
        var open = SkinsManager.IsSkinOpen(skinIndex);
        if (_price != null)
        {
            _price.SetActive(!open);
            if (!open)
            {
                _price.UpdateView(SkinsManager.Config.GetSkin(skinIndex).ShopDefaultPrice);
            }
        }

        if (_text != null)
        {
            _text.Content = !open ? "" : SkinsManager.SelectedSkinIndex == skinIndex ? _selectedText : _selectText;
        }
    }
}
