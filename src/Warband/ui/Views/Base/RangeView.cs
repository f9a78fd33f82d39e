using Warband.Engine;

namespace Core.UI.VariableViews.Base;

/// <summary>Shows a current value against its limit and reports when the limit is reached.</summary>
public abstract class RangeView : ViewBase
{
    [Serialize]
    private RangeViewEvents _events = new();

    public RangeViewEvents RangeEvents => _events;

    /// <summary>Shows the pair, raises the value-changed event, then the limit-reached event when <paramref name="current"/> &gt;= <paramref name="limit"/>.</summary>
    public void SetValues(int current, int limit)
    {
        SetValuesInternal(current, limit);
        _events._onValueChanged.Invoke();
        if (current >= limit)
        {
            _events._onLimitReached.Invoke();
        }
    }

    /// <summary>Shows the pair.</summary>
    protected virtual void SetValuesInternal(int current, int limit)
    {
    }
}
