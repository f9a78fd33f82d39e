/*
 * Builds the skins popup's pages, tiles and pagination toggles from templates held in fields,
 * which content or Init must fill before OnStart runs. OnStart calls GeneratePages first, since it
 * loads _skinDatas and fills _pages and _skins; RebuildPagination then makes its toggles from
 * _pages. A tile's position in _skins equals its skin's index in _skinDatas, and the preview and
 * tile refresh rely on that match.
 */
using Core.Meta.Skins;
using Core.UI.Economic;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Core.UI.Skins;

public sealed partial class SkinsPopup
{
    /// <summary>Wires the popup in code (popups built without content).</summary>
    public void Init(SceneObject pageTemplate, SkinElement elementTemplate, Transform pageParent, PageScrollView? scrollSnap, PaginationBar? pagination, Toggle? pageToggleTemplate, SkinSelectionButtonPresentor? buttonView, PricePresentor? pricePresentor, int skinsCountInPage)
    {
        _pageTemplate = pageTemplate;
        _skinElementTemplate = elementTemplate;
        _pageParent = pageParent;
        _scrollSnap = scrollSnap;
        _pagination = pagination;
        _pageToggleTemplate = pageToggleTemplate;
        _buttonView = buttonView;
        _pricePresentor = pricePresentor;
        // Stored unchecked; PerPage reads a value below 1 as 1, so the page arithmetic cannot
        // divide by zero.
        _skinsCountInPage = skinsCountInPage;
    }

    /// <summary>One page object per page under the page parent, each with up to a page's worth of tiles in skin order.</summary>
    private void GeneratePages()
    {
        // Loaded ahead of the template check because PagesCount derives from it, and previewing or
        // buying by index still needs the data when no tiles are built.
        _skinDatas = SkinsManager.Config.GetAllSkins();
        if (_pageTemplate == null || _skinElementTemplate == null || _pageParent == null)
        {
            return;
        }

        for (var page = 0; page < PagesCount; page++)
        {
            var pageObject = SceneObject.Instantiate(_pageTemplate, _pageParent);
            pageObject.Name = "Page " + (page + 1);
            pageObject.SetActive(true);
            _pages.Add(pageObject);
            // Caps the last page: 10 skins at 4 per page give page 2 the indexes 8 and 9, not 8 to
            // 11.
            var end = System.Math.Min(_skinDatas.Count, (page + 1) * PerPage);
            for (var index = page * PerPage; index < end; index++)
            {
                var element = SceneObject.Instantiate(_skinElementTemplate, pageObject.Transform);
                element.SceneObject.Name = "Skin " + (index + 1);
                element.SceneObject.SetActive(true);
                // The callback runs after the loop has moved on; capturing index itself would give
                // all tiles of a page the value of end.
                var skinIndex = index;
                element.InitView(() => ClickToSkinIndex(skinIndex));
                element.UpdateView(_skinDatas[index]);
                _skins.Add(element);
            }
        }
    }

    /// <summary>Destroys the bar's toggles, makes one per page from the template, and resets the bar onto the page view.</summary>
    private void RebuildPagination()
    {
        if (_pagination == null)
        {
            return;
        }

        var bar = _pagination.Transform;
        for (var i = 0; i < bar.ChildCount; i++)
        {
            SceneObject.Destroy(bar.GetChild(i).SceneObject);
        }

        if (_pageToggleTemplate != null)
        {
            // Counts the pages built, not PagesCount, so no toggles are made when GeneratePages
            // returned early.
            for (var page = 0; page < _pages.Count; page++)
            {
                var toggle = SceneObject.Instantiate(_pageToggleTemplate, _pagination.Transform);
                toggle.SceneObject.Name = "Page " + (page + 1);
                toggle.SceneObject.SetActive(true);
            }
        }

        // A page view already set on the bar is kept; the reset comes after the new toggles are in
        // place.
        _pagination.PageView ??= _scrollSnap;
        _pagination.Reset();
    }
}
