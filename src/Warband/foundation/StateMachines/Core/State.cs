namespace Veldt.Toolkit.StateMachines.Runtime.Core;

/// <summary>A plain state object.</summary>
public class State : StateBase
{
}
