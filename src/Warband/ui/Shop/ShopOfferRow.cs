using System;
using System.Globalization;
using System.Numerics;
using Core.Meta.Economic.Prices;
using Core.Meta.Extensions;
using Core.Meta.Shop.Items;
using Core.Meta.Shop.Logic;
using Warband.Engine;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;

namespace Core.UI.Shop;

/// <summary>
/// One offer of the shop tab, built in code by <see cref="ShopOffersView"/>: the offer's picture, what it gives, a line
/// on its state, and a buy button with the price and the currency's icon. The button works only when pressing it does
/// something (<see cref="OfferState.Affordable"/>, or <see cref="OfferState.Owned"/> to wear an open skin); otherwise it
/// is greyed by its look.
/// </summary>
public sealed class ShopOfferRow : Component
{
    private ShopItem? _item;
    private Image? _picture;
    private Text? _title;
    private Text? _status;
    private Button? _button;
    private Text? _price;
    private Image? _priceIcon;
    private Text? _buttonText;

    /// <summary>Raised after a press bought or wore the offer.</summary>
    public event Action? Bought;

    public ShopItem? Item => _item;

    /// <summary>The state at the last refresh.</summary>
    public OfferState State { get; private set; }

    /// <summary>The buy button.</summary>
    public Button? BuyButton => _button;

    /// <summary>The title, the status line and the button's price or words, as shown.</summary>
    public (string Title, string Status, string Button) Shown =>
        (_title?.Content ?? "", _status?.Content ?? "", _price is { } p && p.SceneObject.ActiveSelf ? p.Content : _buttonText?.Content ?? "");

    /// <summary>The price icon's sprite name (null when no price shows).</summary>
    public string? PriceIcon => _priceIcon is { } icon && icon.SceneObject.ActiveSelf ? icon.SpriteName : null;

    /// <summary>Builds the row for <paramref name="item"/> in this object's box.</summary>
    public void Build(ShopItem item)
    {
        _item = item;
        ShopUi.Box(Transform, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, ShopUi.CardColor, Screens.GameUiStyle.Card).RectTransform.Stretch();
        _picture = ShopUi.Icon(Transform, "Picture", new Vector2(0f, 0.5f), new Vector2(30f, 0f), 120f, null);
        _title = ShopUi.Label(Transform, "Title", new Vector2(0f, 0.5f), new Vector2(180f, 30f), new Vector2(380f, 70f), 50f, Color.White, Alignment.MiddleLeft);
        _status = ShopUi.Label(Transform, "Status", new Vector2(0f, 0.5f), new Vector2(180f, -38f), new Vector2(400f, 56f), 34f, ShopUi.Muted, Alignment.MiddleLeft);
        var face = ShopUi.Box(Transform, "Buy Button", new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(270f, 120f), ShopUi.BuyColor, Screens.GameUiStyle.Button, raycast: true);
        _button = face.SceneObject.AddComponent<Button>();
        _button.OnClick.AddListener(Press);
        _price = ShopUi.Label(face.Transform, "Amount", new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(140f, 90f), 52f, Color.White, Alignment.MiddleRight);
        _priceIcon = ShopUi.Icon(face.Transform, "Icon", new Vector2(1f, 0.5f), new Vector2(-28f, 0f), 64f, null);
        _buttonText = ShopUi.Label(face.Transform, "Words", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(250f, 100f), 46f, Color.White);
        Refresh();
    }

    /// <summary>Reads the offer's state again and shows it.</summary>
    public void Refresh()
    {
        if (_item == null)
        {
            return;
        }

        State = OfferText.StateOf(_item);
        var display = _item.GetExtension<SimpleMetaDisplay>();
        if (_picture != null)
        {
            _picture.Sprite = display?.Icon;
            _picture.SceneObject.SetActive(display?.Icon != null);
        }

        _title!.Content = OfferText.Title(_item);
        _status!.Content = OfferText.Status(_item, State);
        var showsPrice = State is OfferState.Affordable or OfferState.TooDear;
        var price = _item.GetProduct().Price as CurrencyPrice;
        _price!.SceneObject.SetActive(showsPrice && price != null);
        _priceIcon!.SceneObject.SetActive(showsPrice && price != null);
        _buttonText!.SceneObject.SetActive(!showsPrice || price == null);
        if (showsPrice && price != null)
        {
            _price.Content = price.Count.ToString(CultureInfo.InvariantCulture);
            _priceIcon.Sprite = price.Currency?.ShopIcon;
        }

        _buttonText.Content = showsPrice ? "Free" : OfferText.ButtonText(State);
        _button!.Interactable = State is OfferState.Affordable or OfferState.Owned;
    }

    private void Press()
    {
        if (_item == null)
        {
            return;
        }

        var state = OfferText.StateOf(_item);
        if (state == OfferState.Owned)
        {
            _item.Selected?.Select();
        }
        else if (state != OfferState.Affordable || !ShopHandler.TryBuy(_item))
        {
            Refresh();
            return;
        }
        else
        {
            _item.Selected?.Select();
        }

        Bought?.Invoke();
        Refresh();
    }
}
