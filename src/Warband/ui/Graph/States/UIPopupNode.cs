using System;
using Core.UI.Popups.Abstract;

namespace Core.UI.Popups.Graph.States;

/// <summary>A popup node for any kind of popup.</summary>
[Serializable]
public sealed class UIPopupNode : UIPopupNode<Popup>
{
}
