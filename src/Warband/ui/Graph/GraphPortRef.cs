using System;

namespace Core.UI.Popups.Graph;

/// <summary>An authored reference to one port of one node, by names.</summary>
[Serializable]
public sealed class GraphPortRef
{
    public string Node = "";

    public string Port = "";
}
