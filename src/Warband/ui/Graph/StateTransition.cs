using System;

namespace Core.UI.Popups.Graph;

/// <summary>The type of a graph port: a field of this type on a node is a port named after the field. Ports carry no data at run time.</summary>
[Serializable]
public class StateTransition
{
    /// <summary>Free data; nothing reads it at run time.</summary>
    public object? Data;
}
