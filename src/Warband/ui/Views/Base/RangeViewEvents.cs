using System;
using Warband.Engine.Data;

namespace Core.UI.VariableViews.Base;

/// <summary>The editor-wired events of a range view.</summary>
[Serializable]
public sealed class RangeViewEvents
{
    /// <summary>Raised after every new pair of values is shown.</summary>
    public CallbackList _onValueChanged = new();

    /// <summary>Raised after the values are shown when the current value has reached the limit.</summary>
    public CallbackList _onLimitReached = new();
}
