using System.Collections.Generic;
using Brackwell.Modules.Sound.Runtime.Core;
using Brackwell.Modules.Vibration.Runtime;
using Core.Meta.Shop.Logic;
using Core.Meta.Skins;
using Core.UI.Economic;
using Core.UI.Popups.Abstract;
using Warband.Engine;
using Warband.Engine.Ui;
using Warband.Engine.Data;

namespace Core.UI.Skins;

/// <summary>
/// The skins popup: the skins of the current visual theme on horizontal pages that snap, a pagination bar with one
/// toggle per page, and one action button. At start the pages, the tiles and the toggles are built from the
/// authored templates, the view jumps to the selected skin's page and the selected skin is previewed. Choosing a
/// tile previews its skin (<see cref="ClickToSkinIndex"/>); the button (<see cref="BuyButton"/>) buys a locked skin
/// for its price, opens and selects it, or selects an open one.
/// </summary>
public sealed partial class SkinsPopup : Popup
{
    [Serialize]
    private SceneObject? _pageTemplate;

    [Serialize]
    private SkinElement? _skinElementTemplate;

    [Serialize]
    private SkinSelectionButtonPresentor? _buttonView;

    [Serialize]
    private PaginationBar? _pagination;

    [Serialize]
    private Toggle? _pageToggleTemplate;

    [Serialize]
    private Transform? _pageParent;

    [Serialize]
    private PageScrollView? _scrollSnap;

    [Serialize]
    private PricePresentor? _pricePresentor;

    [Serialize]
    [Limits(1, 100)]
    private int _skinsCountInPage = 4;

    private readonly List<SceneObject> _pages = new();
    private readonly List<SkinElement> _skins = new();
    private SkinElement? _selected;
    private int _selectedSkinIndex;
    private List<SkinData> _skinDatas = new();

    /// <summary>Pages needed for the skins: the count divided by the tiles per page, rounded up.</summary>
    public int PagesCount => (_skinDatas.Count + PerPage - 1) / PerPage;

    /// <summary>The page holding the selected skin.</summary>
    public int CurrentPage => SkinsManager.SelectedSkinIndex / PerPage;

    /// <summary>The skin being previewed.</summary>
    public int SelectedSkinIndex => _selectedSkinIndex;

    /// <summary>The previewed tile.</summary>
    public SkinElement? Selected => _selected;

    public IReadOnlyList<SceneObject> Pages => _pages;

    public IReadOnlyList<SkinElement> Skins => _skins;

    private int PerPage => _skinsCountInPage < 1 ? 1 : _skinsCountInPage;

    /// <summary>Previews the skin at <paramref name="index"/>: the button and the price show what choosing it would do.</summary>
    public void ClickToSkinIndex(int index)
    {
        if (index < 0 || index >= _skinDatas.Count)
        {
            return;
        }

        _selectedSkinIndex = index;
        _selected = index < _skins.Count ? _skins[index] : null;
        RefreshPreview();
    }

    /// <summary>
    /// Acts on the previewed skin: an open skin becomes the selected one; a locked skin is bought for its price when
    /// it can be paid (a skin without a price is free), then opened and selected, with the shop's short pulse and
    /// "Upgrade_Successful". A price that cannot be paid changes nothing.
    /// </summary>
    [Invokable]
    public void BuyButton()
    {
        if (_selectedSkinIndex < 0 || _selectedSkinIndex >= _skinDatas.Count)
        {
            return;
        }

        var index = _selectedSkinIndex;
        if (!SkinsManager.IsSkinOpen(index))
        {
            var price = _skinDatas[index].ShopDefaultPrice;
            if (price != null && !price.IsCanBuy())
            {
                RefreshPreview();
                return;
            }

            price?.Buy();
            SkinsManager.OpenSkin(index);
            Vibrator.VibratePop();
            SoundPlayer.PlaySoundFx(ShopHandler.SuccessSound);
        }

        if (SkinsManager.SelectedSkinIndex != index)
        {
            SkinsManager.SelectedSkinIndex = index;
        }

        RefreshTiles();
        RefreshPreview();
    }

    protected override void OnCreated()
    {
    }

    protected override void OnStart()
    {
        GeneratePages();
        if (_scrollSnap != null)
        {
            _scrollSnap.SetPages();
            _scrollSnap.JumpToPage(CurrentPage);
        }

        RebuildPagination();
        SelectSkin(SkinsManager.SelectedSkinIndex);
    }

    private void SelectSkin(int index)
    {
        if (index >= 0 && index < _skins.Count && _skins[index].Selection != null)
        {
            _skins[index].Select();
        }
        else
        {
            ClickToSkinIndex(index);
        }
    }

    private void RefreshPreview()
    {
        _buttonView?.UpdateView(_selectedSkinIndex);
        if (_pricePresentor != null)
        {
            var open = SkinsManager.IsSkinOpen(_selectedSkinIndex);
            _pricePresentor.SetActive(!open);
            if (!open)
            {
                _pricePresentor.UpdateView(_skinDatas[_selectedSkinIndex].ShopDefaultPrice);
            }
        }
    }

    private void RefreshTiles()
    {
        for (var i = 0; i < _skins.Count; i++)
        {
            _skins[i].UpdateView(_skinDatas[i]);
        }
    }
}
