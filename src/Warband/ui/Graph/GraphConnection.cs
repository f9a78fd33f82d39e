using System;

namespace Core.UI.Popups.Graph;

/// <summary>An authored connection: the output <see cref="Port"/> of node <see cref="From"/> leads to node <see cref="To"/> (its input port <see cref="ToPort"/>, or its only one).</summary>
[Serializable]
public sealed class GraphConnection
{
    public string From = "";

    public string Port = "";

    public string To = "";

    public string ToPort = "";
}
