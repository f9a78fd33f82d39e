using System;
using Core.Meta.Skins;
using Core.UI.Economic;
using Core.UI.Main;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Core.UI.Skins;

/// <summary>
/// One skin's tile in the skins popup: its icon (tinted with the skin's colour) and the selectable item on the same
/// object, whose selection calls the popup back. A lock marker, when authored, shows while the skin is not open, with
/// the skin's price on it (the currency's icon, the count white when it can be paid, grey when not) without a tap.
/// </summary>
public sealed class SkinElement : Component
{
    [Serialize]
    private Image? _icon;

    [Serialize]
    private SelectionItem? _selection;

    [Serialize]
    private SceneObject? _locked;

    [Serialize]
    private PricePresentor? _price;

    public SelectionItem? Selection => _selection;

    /// <summary>Wires the tile in code (tiles built without content).</summary>
    public void Init(Image? icon, SceneObject? locked, PricePresentor? price = null)
    {
        _icon = icon;
        _locked = locked;
        _price = price;
    }

    /// <summary>Adds <paramref name="callback"/> to the selection's selected event.</summary>
    public void InitView(Action callback) => (_selection ??= GetComponent<SelectionItem>())?.Selected.AddListener(callback);

    /// <summary>Shows <paramref name="skin"/>'s icon and whether it is still locked.</summary>
    public void UpdateView(SkinData skin)
    {
        if (_icon != null)
        {
            _icon.Sprite = skin.Icon;
            _icon.Color = skin.Color;
        }

        var locked = !SkinsManager.IsSkinOpen(SkinsManager.Config.GetSkinIndex(skin));
        if (_locked != null)
        {
            _locked.SetActive(locked);
        }

        if (_price != null && locked)
        {
            _price.UpdateView(skin.ShopDefaultPrice);
        }
    }

    /// <summary>Selects this tile through its selectable item (the popup is called back).</summary>
    [Invokable]
    public void Select() => _selection?.Select();

    protected override void OnCreate() => _selection ??= GetComponent<SelectionItem>();
}
