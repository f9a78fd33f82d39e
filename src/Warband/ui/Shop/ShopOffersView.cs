using System.Collections.Generic;
using System.Numerics;
using Core.Meta.Shop.Items;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Core.UI.Shop;

/// <summary>
/// The shop tab: one <see cref="ShopOfferRow"/> per offer of <see cref="Offers"/>, top to bottom in list order, built
/// when the view is created. Every row is refreshed whenever the view is enabled (the tab opening) and after any row
/// bought something, since one purchase changes what the others can afford.
/// </summary>
public sealed class ShopOffersView : Component
{
    public ShopItem?[] Offers = System.Array.Empty<ShopItem?>();

    /// <summary>Height of a row and the gap under it (canvas units).</summary>
    public float RowHeight = 200f;

    public float Spacing = 24f;

    private readonly List<ShopOfferRow> _rows = new();

    public IReadOnlyList<ShopOfferRow> Rows => _rows;

    protected override void OnCreate()
    {
        var y = 0f;
        foreach (var offer in Offers)
        {
            if (offer == null)
            {
                continue;
            }

            var rect = ShopUi.Element(Transform, "Offer " + (_rows.Count + 1), new Vector2(0.5f, 1f), new Vector2(0f, -y), new Vector2(0f, RowHeight));
            rect.AnchorMin = new Vector2(0f, 1f);
            rect.AnchorMax = new Vector2(1f, 1f);
            rect.Pivot = new Vector2(0.5f, 1f);
            var row = rect.SceneObject.AddComponent<ShopOfferRow>();
            row.Build(offer);
            row.Bought += RefreshAll;
            _rows.Add(row);
            y += RowHeight + Spacing;
        }
    }

    protected override void OnEnable() => RefreshAll();

    private void RefreshAll()
    {
        foreach (var row in _rows)
        {
            row.Refresh();
        }
    }
}
