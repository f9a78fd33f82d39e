/*
 * Drives a horizontally paged view, and the bar of toggles tied to it, with scripted pointer
 * input. Build makes a full-screen view; a test then drags, jumps or clicks, runs enough frames
 * for the movement to end, and checks the page, the offset and the listeners' calls. Drags are
 * given in screen pixels but the view's offset is in canvas units, so dragging one pixel
 * corresponds to two units of offset.
 */
using System.Numerics;
using Warband.Engine.Ui;

namespace Warband.Engine.Tests.Ui;

public class PageScrollViewTests
{
    /// <summary>A full-screen page view (a page is 1080 canvas units, 540 pixels) with <paramref name="pages"/> image pages.</summary>
    private static (PageScrollView View, RectTransform Content) Build(UiWorld w, int pages)
    {
        var viewport = w.Element("Viewport", Vector2.Zero);
        viewport.Stretch();
        viewport.SceneObject.AddComponent<RectMask>();
        var view = viewport.SceneObject.AddComponent<PageScrollView>();
        var content = w.Element("Content", Vector2.Zero, parent: viewport);
        for (var i = 0; i < pages; i++)
        {
            w.Box("Page" + i, Vector2.Zero, parent: content);
        }

        // Called once the pages are parented to the content, so the view meets the full set of
        // children.
        view.SetPages();
        return (view, content);
    }

    /// <summary>
    /// Left edge of a page in screen pixels, with the page number used as child index. It is 0 for
    /// the page that fills the screen, and neighbours lie 540 pixels apart.
    /// </summary>
    private static float PageLeft(RectTransform content, int page) => content.Transform.GetChild(page).SceneObject.GetComponent<RectTransform>()!.ScreenRect.X;

    [Theory]
    [InlineData(0.6f, 1)]
    [InlineData(0.4f, 0)]
    [InlineData(1.7f, 2)]
    public void Slow_drag_settles_on_the_nearest_page(float pagesDragged, int expected)
    {
        using var w = new UiWorld();
        var (view, content) = Build(w, 3);
        var changes = new List<int>();
        view.OnPageChanged.AddListener(changes.Add);

        var from = new Vector2(500f, 480f);
        // Sixty steps keep the drag slow: even 1.7 pages is 918 pixels, about 15 per step, so the
        // distance decides the page and not the speed.
        w.Input.Drag(from, from - new Vector2(540f * pagesDragged, 0f), steps: 60);
        w.Frame(30);

        Assert.Equal(expected, view.CurrentPage);
        Assert.False(view.IsMoving);
        Assert.Equal(expected * 1080f, view.Offset, 3);
        Assert.Equal(0f, PageLeft(content, expected), 3);
        // Returning to the starting page must not raise a change, and turning to another page
        // raises just one.
        Assert.Equal(expected == 0 ? Array.Empty<int>() : new[] { expected }, changes);
    }

    [Fact]
    public void Fast_flick_turns_to_the_next_page_even_when_short()
    {
        using var w = new UiWorld();
        var (view, _) = Build(w, 3);

        var from = new Vector2(400f, 480f);
        // The 120 pixels are only about 0.22 of a page, which a slow drag would undo; at 40 pixels
        // per step the speed turns the page.
        w.Input.Drag(from, from - new Vector2(120f, 0f), steps: 3);
        w.Frame(30);

        Assert.Equal(1, view.CurrentPage);
        Assert.Equal(1080f, view.Offset, 3);
    }

    [Fact]
    public void Drag_stops_at_the_first_and_last_page()
    {
        using var w = new UiWorld();
        var (view, _) = Build(w, 2);

        w.Input.Drag(new Vector2(100f, 480f), new Vector2(500f, 480f), steps: 40);
        // Read straight after the drag, before any settling frames, so the offset must be held at
        // the edge and not brought back later.
        Assert.Equal(0f, view.Offset);
        // A drag of 1100 pixels asks for 2200 units, but two pages allow at most 1080.
        w.Input.Drag(new Vector2(500f, 480f), new Vector2(-600f, 480f), steps: 80);
        w.Frame(30);

        Assert.Equal(1, view.CurrentPage);
        Assert.Equal(1080f, view.Offset, 3);
    }

    [Fact]
    public void Jump_to_page_before_the_first_layout_shows_that_page_at_once()
    {
        using var w = new UiWorld();
        var (view, content) = Build(w, 4);

        // No frame has run yet, so the request has to survive until the first layout gives the
        // pages their size.
        view.JumpToPage(2);
        w.Frame();

        Assert.Equal(2, view.CurrentPage);
        Assert.Equal(0f, PageLeft(content, 2), 3);
        Assert.Equal(-540f, PageLeft(content, 1), 3);
    }

    [Fact]
    public void Pagination_bar_follows_the_view_and_its_toggles_steer_it()
    {
        using var w = new UiWorld();
        var (view, _) = Build(w, 3);
        var bar = w.Element("Bar", new Vector2(600f, 100f), new Vector2(0f, -800f));
        bar.SceneObject.AddComponent<HorizontalLayoutGroup>().Spacing = 50f;
        var pagination = bar.SceneObject.AddComponent<PaginationBar>();
        pagination.PageView = view;
        var stale = w.Box("Stale", new Vector2(100f, 100f), parent: bar).SceneObject.AddComponent<Toggle>();
        // The destroyed toggle must not be counted, otherwise the bar would report four pages and
        // every dot would be off by one.
        SceneObject.Destroy(stale.SceneObject);
        var toggles = new List<Toggle>();
        for (var i = 0; i < 3; i++)
        {
            toggles.Add(w.Box("Dot" + i, new Vector2(100f, 100f), parent: bar).SceneObject.AddComponent<Toggle>());
        }

        view.JumpToPage(1);
        // Reset comes after the jump and the toggles, and must pick up the view's current page, 1.
        pagination.Reset();
        Assert.Equal(3, pagination.PageCount);
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.IsOn));

        w.Frame();
        var selected = new List<int>();
        pagination.OnPageSelected.AddListener(selected.Add);
        w.Input.Click(w.CenterOf(toggles[2]));
        w.Frame(30);

        Assert.Equal(new[] { 2 }, selected);
        Assert.Equal(2, view.CurrentPage);
        Assert.Equal(2160f, view.Offset, 3);
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.IsOn));

        // No frame runs after this jump, so the bar has to follow the view at once.
        view.JumpToPage(0);
        Assert.Equal(0, pagination.CurrentPage);
        Assert.Equal(new[] { true, false, false }, toggles.Select(t => t.IsOn));
    }

    [Fact]
    public void Clicking_the_current_pages_toggle_keeps_it_on()
    {
        using var w = new UiWorld();
        var bar = w.Element("Bar", new Vector2(600f, 100f));
        bar.SceneObject.AddComponent<HorizontalLayoutGroup>();
        var pagination = bar.SceneObject.AddComponent<PaginationBar>();
        var first = w.Box("Dot0", new Vector2(100f, 100f), parent: bar).SceneObject.AddComponent<Toggle>();
        w.Box("Dot1", new Vector2(100f, 100f), parent: bar).SceneObject.AddComponent<Toggle>();
        // No page view is assigned here, so the bar keeps its page by itself. Reset selects page
        // 0; a click that merely flipped its toggle would leave no page marked.
        pagination.Reset();

        w.Frame();
        w.Input.Click(w.CenterOf(first));

        Assert.True(first.IsOn);
        Assert.Equal(0, pagination.CurrentPage);
    }
}
