using Warband.Engine.Data;

namespace Warband.Engine.Ui;

/// <summary>
/// A row of toggles, one per page: the bar's active children that carry a <see cref="Toggle"/> and are not about
/// to be destroyed, in child order. Exactly the current page's toggle is on (set silently). Clicking a toggle makes
/// its page current (glides <see cref="PageView"/> there when linked) and raises <see cref="OnPageSelected"/>.
/// A linked view's page changes move the bar too. Call <see cref="Reset"/> after the toggles were rebuilt.
/// </summary>
public sealed class PaginationBar : Component
{
    /// <summary>The page view the bar follows and steers.</summary>
    public PageScrollView? PageView;

    /// <summary>Raised with the page whose toggle the player clicked.</summary>
    public CallbackList<int> OnPageSelected = new();

    private readonly List<Toggle> _toggles = new();
    private readonly List<Action<bool>> _listeners = new();
    private Action<int>? _followView;
    private PageScrollView? _followed;
    private int _currentPage;

    /// <summary>The page whose toggle is on.</summary>
    public int CurrentPage => _currentPage;

    /// <summary>Number of page toggles as of the last <see cref="Reset"/>.</summary>
    public int PageCount => _toggles.Count;

    /// <summary>The page toggles as of the last <see cref="Reset"/>.</summary>
    public IReadOnlyList<Toggle> Toggles => _toggles;

    /// <summary>Takes the current child toggles as the pages and shows the linked view's page (or the first).</summary>
    public void Reset()
    {
        Unhook();
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveSelf && !child.IsPendingDestroy && child.GetComponent<Toggle>() is { } toggle)
            {
                var page = _toggles.Count;
                Action<bool> listener = _ => Choose(page);
                toggle.OnValueChanged.AddListener(listener);
                _toggles.Add(toggle);
                _listeners.Add(listener);
            }
        }

        if (PageView != null && EngineObject.IsAlive(PageView))
        {
            _followView ??= SetCurrentPage;
            _followed = PageView;
            PageView.OnPageChanged.AddListener(_followView);
            SetCurrentPage(PageView.CurrentPage);
        }
        else
        {
            SetCurrentPage(0);
        }
    }

    /// <summary>Turns on the toggle of <paramref name="page"/> (clamped) and every other off, silently.</summary>
    public void SetCurrentPage(int page)
    {
        _currentPage = Math.Clamp(page, 0, Math.Max(0, _toggles.Count - 1));
        for (var i = 0; i < _toggles.Count; i++)
        {
            if (EngineObject.IsAlive(_toggles[i]))
            {
                _toggles[i].SetIsOnWithoutNotify(i == _currentPage);
            }
        }
    }

    protected override void OnDestroy() => Unhook();

    private void Choose(int page)
    {
        SetCurrentPage(page);
        if (PageView != null && EngineObject.IsAlive(PageView))
        {
            PageView.GoToPage(page);
        }

        OnPageSelected.Invoke(page);
    }

    private void Unhook()
    {
        for (var i = 0; i < _toggles.Count; i++)
        {
            _toggles[i].OnValueChanged.RemoveListener(_listeners[i]);
        }

        _toggles.Clear();
        _listeners.Clear();
        if (_followed != null && _followView != null)
        {
            _followed.OnPageChanged.RemoveListener(_followView);
            _followed = null;
        }
    }
}
