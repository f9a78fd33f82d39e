using System;
using Warband.Engine;
using Warband.Engine.Rendering;

namespace Core.UI.TabSystem;

/// <summary>
/// Tabs with one panel each, at most one tab active. Unless the group may have no active tab, the first tab is
/// selected at start and a group enabled without an active tab selects its last selected tab again (or the next
/// one). In a group that may be inactive, clicking the active tab deactivates it and hides its panel.
/// </summary>
public sealed class TabGroup : Component
{
    [Serialize]
    private TabButton?[] _tabButtons = Array.Empty<TabButton?>();

    [Serialize]
    private TabGroupElement?[] _elements = Array.Empty<TabGroupElement?>();

    [Serialize]
    private Color _tabIdleColor = new(0.6f, 0.6f, 0.6f, 1f);

    [Serialize]
    private Color _tabActiveColor = Color.White;

    [Serialize]
    private bool _isCanBeInactive;

    private TabButton? _activeTab;

    private TabButton? _lastSelectedTab;

    public Color TabIdleColor => _tabIdleColor;

    public Color TabActiveColor => _tabActiveColor;

    /// <summary>The selected tab, if any.</summary>
    public TabButton? ActiveTab => _activeTab;

    /// <summary>Replaces the tabs and their panels and gives every tab its index.</summary>
    public void Init(TabButton?[] buttons, TabGroupElement?[] panels, bool isCanBeInactive = false)
    {
        _tabButtons = buttons;
        _elements = panels;
        _isCanBeInactive = isCanBeInactive;
        InitButtons();
    }

    /// <summary>Selects <paramref name="button"/> (see the class summary for an active tab clicked again).</summary>
    public void OnTabSelected(TabButton? button)
    {
        var wasActive = _activeTab;
        if (_activeTab != null)
        {
            _activeTab.Deselect();
        }

        if (button == null)
        {
            return;
        }

        if (ReferenceEquals(button, wasActive) && _isCanBeInactive)
        {
            _activeTab = null;
            button.Deselect();
            PanelOf(button)?.Hide();
        }
        else
        {
            _activeTab = button;
            _lastSelectedTab = button;
            button.Select();
            for (var i = 0; i < _elements.Length; i++)
            {
                if (i == button.Index)
                {
                    _elements[i]?.Show();
                }
                else
                {
                    _elements[i]?.Hide();
                }
            }
        }

        foreach (var other in _tabButtons)
        {
            if (other != null && !ReferenceEquals(other, _activeTab))
            {
                other.Deselect();
            }
        }
    }

    /// <summary>The tab after the active one (the first when none is active), wrapping after the last.</summary>
    [Invokable]
    public void ShowNextTab()
    {
        if (_tabButtons.Length > 0)
        {
            var index = _activeTab == null ? 0 : (_activeTab.Index + 1) % _tabButtons.Length;
            OnTabSelected(_tabButtons[index]);
        }
    }

    /// <summary>The tab before the active one, wrapping to the last.</summary>
    [Invokable]
    public void ShowPreviousTab()
    {
        var count = _tabButtons.Length;
        if (count > 0)
        {
            var index = _activeTab == null ? count - 1 : (_activeTab.Index - 1 + count) % count;
            OnTabSelected(_tabButtons[index]);
        }
    }

    /// <summary>A panel closed by itself: when it belongs to the active tab, that tab is deselected and no tab is active.</summary>
    public void OnPanelClosed(TabGroupElement panel)
    {
        if (_activeTab != null && ReferenceEquals(PanelOf(_activeTab), panel))
        {
            _activeTab.Deselect();
            _activeTab = null;
        }
    }

    protected override void OnCreate() => InitButtons();

    protected override void OnEnable()
    {
        if (_activeTab != null || _isCanBeInactive)
        {
            return;
        }

        if (_lastSelectedTab != null)
        {
            OnTabSelected(_lastSelectedTab);
        }
        else
        {
            ShowNextTab();
        }
    }

    protected override void OnStart()
    {
        if (!_isCanBeInactive && _tabButtons.Length > 0)
        {
            OnTabSelected(_tabButtons[0]);
        }
    }

    private void InitButtons()
    {
        for (var i = 0; i < _tabButtons.Length; i++)
        {
            _tabButtons[i]?.Init(this, i);
        }
    }

    private TabGroupElement? PanelOf(TabButton button) =>
        button.Index >= 0 && button.Index < _elements.Length ? _elements[button.Index] : null;
}
