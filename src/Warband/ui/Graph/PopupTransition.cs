using System;

namespace Core.UI.Popups.Graph;

/// <summary>An exit of a popup node: the transition name a popup reports through <c>CloseWithTransition</c>.</summary>
[Serializable]
public sealed class PopupTransition : StateTransition
{
    public string Target = "";
}
