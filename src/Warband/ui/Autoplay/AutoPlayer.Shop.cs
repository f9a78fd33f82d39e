using System.Globalization;
using System.Numerics;
using Warband.Engine.Ui;
using Warband.Meta.Presenters;

namespace Warband.Core.UI.Autoplay;

public sealed partial class AutoPlayer
{
    /// <summary>
    /// Whether the player buys upgrades on the start popup (one, the cheapest it can pay, each time it shows). Each
    /// purchase is logged as "autoplay buys &lt;upgrade&gt; for &lt;price&gt; coins".
    /// </summary>
    public bool BuysUpgrades { get; init; } = true;

    /// <summary>Upgrades bought so far.</summary>
    public int Purchases { get; private set; }

    private bool _boughtOnThisPopup;

    // Before FIGHT: a press on the cheapest upgrade button that can be paid, once per showing of the start popup.
    private bool TryBuyUpgrade(out Vector2 point)
    {
        point = default;
        if (!BuysUpgrades || _boughtOnThisPopup)
        {
            return false;
        }

        InfinityUpgradePresenter? cheapest = null;
        Button? cheapestButton = null;
        var price = int.MaxValue;
        foreach (var presenter in _world.FindAll<InfinityUpgradePresenter>())
        {
            var model = presenter.Model;
            if (model == null || !model.IsCanBuy() || presenter.GetComponent<Button>() is not { } button || !button.IsInteractable())
            {
                continue;
            }

            var next = model.GetPriceByLevel(model.CurrentUpgradeIndex + 1).Count;
            if (next < price && button.RectTransform.ScreenRect is { Width: > 0f, Height: > 0f })
            {
                price = next;
                cheapest = presenter;
                cheapestButton = button;
            }
        }

        _boughtOnThisPopup = true;
        if (cheapest == null)
        {
            return false;
        }

        point = cheapestButton!.RectTransform.ScreenRect.Center;
        Purchases++;
        _world.Log.Info(string.Create(CultureInfo.InvariantCulture, $"autoplay buys {cheapest.Model!.Name} for {price} coins"));
        return true;
    }
}
