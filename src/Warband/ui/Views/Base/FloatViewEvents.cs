using System;
using Warband.Engine.Data;

namespace Core.UI.VariableViews.Base;

/// <summary>The editor-wired events of a float view.</summary>
[Serializable]
public sealed class FloatViewEvents
{
    /// <summary>Raised with the normalised value after it is shown.</summary>
    public CallbackList<float> _onValueChanged = new();
}
