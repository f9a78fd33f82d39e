namespace Core.UI.Popups.Graph;

/// <summary>A named port of a graph node; an output port has at most one connection, to an input port of another node.</summary>
public sealed class NodePort
{
    internal NodePort(State node, string name, bool isOutput)
    {
        Node = node;
        Name = name;
        IsOutput = isOutput;
    }

    /// <summary>The node the port belongs to.</summary>
    public State Node { get; }

    public string Name { get; }

    public bool IsOutput { get; }

    /// <summary>The connected port, or null.</summary>
    public NodePort? Connection { get; internal set; }

    /// <summary>True for an output the graph file marks as a deliberate end of the flow.</summary>
    public bool IsDeliberateEnd { get; internal set; }

    public bool IsConnected => Connection != null;

    public override string ToString() => $"{Node.Name}/{Name}";
}
