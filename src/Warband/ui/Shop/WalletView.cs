using System.Globalization;
using System.Numerics;
using Core.Meta.Economic.Currencies;
using Warband.Engine;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;

namespace Core.UI.Shop;

/// <summary>
/// The player's coins and gems side by side, each on a chip with its currency's icon, on every screen where either is
/// earned or spent. It builds its two chips when created (filling its own box, coins on the left) and shows the counts
/// whenever it is enabled and after every change of either currency while enabled.
/// </summary>
public sealed class WalletView : Component
{
    public Currency? Coins;

    public Currency? Gems;

    /// <summary>Font size of the counts (canvas units).</summary>
    public float FontSize = 52f;

    private Text? _coins;
    private Text? _gems;
    private Currency? _coinsHeard;
    private Currency? _gemsHeard;

    /// <summary>The coins shown.</summary>
    public string CoinsShown => _coins?.Content ?? "";

    /// <summary>The gems shown.</summary>
    public string GemsShown => _gems?.Content ?? "";

    protected override void OnCreate()
    {
        _coins = Chip("Coins", 0.25f, Coins);
        _gems = Chip("Gems", 0.75f, Gems);
    }

    protected override void OnEnable()
    {
        _coinsHeard = Coins;
        _gemsHeard = Gems;
        if (_coinsHeard != null)
        {
            _coinsHeard.CountChanged += OnChanged;
        }

        if (_gemsHeard != null)
        {
            _gemsHeard.CountChanged += OnChanged;
        }

        Refresh();
    }

    protected override void OnDisable()
    {
        if (_coinsHeard != null)
        {
            _coinsHeard.CountChanged -= OnChanged;
        }

        if (_gemsHeard != null)
        {
            _gemsHeard.CountChanged -= OnChanged;
        }

        _coinsHeard = _gemsHeard = null;
    }

    private void OnChanged(int difference) => Refresh();

    private void Refresh()
    {
        if (_coins != null)
        {
            _coins.Content = Coins?.Count.ToString(CultureInfo.InvariantCulture) ?? "";
        }

        if (_gems != null)
        {
            _gems.Content = Gems?.Count.ToString(CultureInfo.InvariantCulture) ?? "";
        }
    }

    private Text Chip(string name, float x, Currency? currency)
    {
        var box = RectTransform.Of(SceneObject).Rect;
        var height = box.Height > 0f ? box.Height : 80f;
        var chip = ShopUi.Box(Transform, name, new Vector2(x, 0.5f), Vector2.Zero, new Vector2(300f, height), ShopUi.ChipColor, Screens.GameUiStyle.Chip);
        var chipRect = RectTransform.Of(chip.SceneObject);
        chipRect.Pivot = new Vector2(0.5f, 0.5f);
        chipRect.AnchorMin = new Vector2(x - 0.22f, 0f);
        chipRect.AnchorMax = new Vector2(x + 0.22f, 1f);
        chipRect.SizeDelta = Vector2.Zero;
        ShopUi.Icon(chip.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(50f, 0f), height * 0.75f, currency?.ShopIcon);
        var text = ShopUi.Label(chip.Transform, "Count", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(220f, height), FontSize, ShopUi.Gold, Alignment.MiddleRight);
        RectTransform.Of(text.SceneObject).Pivot = new Vector2(1f, 0.5f);
        return text;
    }
}
