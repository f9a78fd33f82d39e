using Core.Meta.Extensions;
using Core.Meta.Shop.Items;
using Core.Meta.Shop.Logic;
using Core.UI.Economic;
using Core.UI.Main;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Core.UI.Shop;

/// <summary>
/// One offer of the shop. Whenever it is enabled (the offers tab opening), an unlockable offer is checked first
/// (<see cref="ShopItem.TryUnlock"/>): the shop item never checks its own unlock conditions, so the view that shows
/// it does. Then a locked offer hides its price; an open one shows the price of <see cref="ShopItem.GetProduct"/>,
/// marked payable by <see cref="ShopItem.CanBuy"/>, and the icon and backdrop of that product's display data.
/// </summary>
public sealed class ShopItemUI : Component
{
    public ShopItem? Item;

    public SelectionContext? SelectContext;

    public PriceUI? PriceVisualizer;

    /// <summary>The selection marker, shown while this offer is its context's selection.</summary>
    public UIBehaviour? Selection;

    /// <summary>Shows the offer's icon (from its product's display data; hidden without one).</summary>
    public Image? Icon;

    /// <summary>Shows the offer's backdrop (from its product's display data; hidden without one).</summary>
    public Image? Background;

    /// <summary>The offer's button: a locked offer becomes its context's selection; an open one is bought (with the shop's feedback) and refreshed on success.</summary>
    [Invokable]
    public void Select()
    {
        if (Item == null)
        {
            return;
        }

        if (!Item.IsUnlocked())
        {
            SelectContext?.Select(this);
            return;
        }

        if (ShopHandler.TryBuy(Item))
        {
            Refresh();
        }
    }

    /// <summary>Checks an unlockable offer's conditions, then shows the price (open) or hides it (locked).</summary>
    [Invokable]
    public void Refresh()
    {
        if (Item == null)
        {
            return;
        }

        if (Item.IsUnlockable)
        {
            Item.TryUnlock();
        }

        var display = Item.GetExtension<SimpleMetaDisplay>();
        MetaDisplayView.Show(Icon, display?.Icon);
        MetaDisplayView.Show(Background, display?.Background);

        if (PriceVisualizer == null)
        {
            return;
        }

        if (!Item.IsUnlocked())
        {
            PriceVisualizer.SetActive(false);
            return;
        }

        PriceVisualizer.SetActive(true);
        PriceVisualizer.SetPrice(Item.GetProduct().Price, Item.CanBuy());
    }

    protected override void OnEnable() => Refresh();
}
