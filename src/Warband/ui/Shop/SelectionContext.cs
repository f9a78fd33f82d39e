using System.Collections.Generic;
using Warband.Engine;

namespace Core.UI.Shop;

/// <summary>
/// Keeps one chosen offer among its <see cref="Context"/>: at start the offers whose selector reports itself
/// selected are chosen (the last of them stays) and the markers of the others are hidden; choosing an offer
/// deselects the previous one's selector and marker and selects the new one's.
/// </summary>
public sealed class SelectionContext : Component
{
    public List<ShopItemUI> Context = new();

    private ShopItemUI? _previewSelected;

    /// <summary>The offer chosen last, if any.</summary>
    public ShopItemUI? PreviewSelected => _previewSelected;

    public void Select(ShopItemUI view)
    {
        if (_previewSelected != null && EngineObject.IsAlive(_previewSelected))
        {
            _previewSelected.Item?.Selected?.Deselect();
            _previewSelected.Selection?.SetActive(false);
        }

        view.Item?.Selected?.Select();
        view.Selection?.SetActive(true);
        _previewSelected = view;
    }

    protected override void OnStart()
    {
        for (var i = 0; i < Context.Count; i++)
        {
            var view = Context[i];
            if (view == null)
            {
                continue;
            }

            if (view.Item?.Selected?.IsSelected() == true)
            {
                Select(view);
            }
            else
            {
                view.Selection?.SetActive(false);
            }
        }
    }
}
