using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;

namespace Core.UI.TabSystem;

/// <summary>
/// A tab of a <see cref="TabGroup"/>: a click asks the group to select it; the pointer coming on raises
/// <c>_onTabEnter</c> and leaving raises <c>_onTabExit</c> (unless the tab is selected). Its background takes the
/// group's idle or active colour.
/// </summary>
public sealed class TabButton : Component, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    [Serialize]
    private CallbackList _onTabEnter = new();

    [Serialize]
    private CallbackList _onTabExit = new();

    [Serialize]
    private CallbackList _onTabSelected = new();

    [Serialize]
    private CallbackList _onTabDeselected = new();

    [Serialize]
    private Image? _background;

    private bool _isSelected;

    private TabGroup? _tabGroup;

    /// <summary>The tab's position in its group.</summary>
    public int Index { get; private set; }

    public bool IsSelected => _isSelected;

    public CallbackList TabSelected => _onTabSelected;

    public CallbackList TabDeselected => _onTabDeselected;

    public CallbackList TabEnter => _onTabEnter;

    public CallbackList TabExit => _onTabExit;

    /// <summary>Joins <paramref name="group"/> at <paramref name="index"/> and paints the idle colour.</summary>
    public void Init(TabGroup group, int index)
    {
        _tabGroup = group;
        Index = index;
        Paint(group.TabIdleColor);
    }

    /// <summary>Active colour, selected, <c>_onTabSelected</c>.</summary>
    public void Select()
    {
        Paint(_tabGroup?.TabActiveColor ?? Color.White);
        _isSelected = true;
        _onTabSelected.Invoke();
    }

    /// <summary>Idle colour, not selected, <c>_onTabDeselected</c>.</summary>
    public void Deselect()
    {
        Paint(_tabGroup?.TabIdleColor ?? Color.White);
        _isSelected = false;
        _onTabDeselected.Invoke();
    }

    /// <summary>Asks the group to select this tab (what a click does).</summary>
    [Invokable]
    public void Click() => _tabGroup?.OnTabSelected(this);

    public void OnPointerClick(PointerEventData eventData) => Click();

    public void OnPointerEnter(PointerEventData eventData) => _onTabEnter.Invoke();

    public void OnPointerExit(PointerEventData eventData)
    {
        if (!_isSelected)
        {
            _onTabExit.Invoke();
        }
    }

    /// <summary>Wires the background in code (tabs built without content).</summary>
    internal void Init(Image background) => _background = background;

    private void Paint(Color color)
    {
        if (_background != null)
        {
            _background.Color = color;
        }
    }
}
