namespace Core.UI.Popups.Graph;

/// <summary>The graph of the game's popups.</summary>
public sealed class PopupsGraph : StateMachineGraph
{
}
