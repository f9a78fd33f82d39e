/*
 * Turns the authored names of a graph into linked ports, or fails with a message that locates the
 * fault. Build runs Link and remembers its outcome, and ThrowIfInvalid lets Initialize rely on
 * that outcome before it subscribes anything. Link works in passes over shared port objects: nodes
 * join and check themselves, connections are resolved, deliberate ends are marked, and finally the
 * remaining open outputs are rejected. The order matters, since each pass reads what the earlier
 * ones set.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Warband.Engine;

namespace Core.UI.Popups.Graph;

public abstract partial class StateMachineGraph
{
    private ContentException? _loadError;
    private bool _built;

    /// <summary>The graph's name in messages: its content path, or its name for a graph made in code.</summary>
    public string GraphName => AssetPath.Length > 0 ? AssetPath : Name;

    /// <summary>
    /// Links the nodes: checks names, resolves every connection by node and port name, marks the deliberate ends and
    /// requires every other output to be connected. Runs when the asset loads; a graph made in code calls it once
    /// its lists are filled. A fault fails with a <see cref="ContentException"/> naming the graph, the node and the port.
    /// </summary>
    public void Build()
    {
        // Cleared first so that a graph corrected after a failure can be built again.
        _loadError = null;
        try
        {
            Link();
            _built = true;
        }
        catch (ContentException e)
        {
            // Kept so that a later Initialize reports the same fault instead of running a
            // half-linked graph.
            _loadError = e;
            throw;
        }
    }

    protected override void OnLoaded() => Build();

    private void ThrowIfInvalid()
    {
        if (_loadError != null)
        {
            // A new exception carries the stored message, with the first one as its inner
            // exception.
            throw new ContentException(_loadError.Message, _loadError);
        }

        // Covers a graph made in code whose creator did not call Build.
        if (!_built)
        {
            Build();
        }
    }

    private void Link()
    {
        var byName = new Dictionary<string, State>(StringComparer.Ordinal);
        for (var i = 0; i < Nodes.Count; i++)
        {
            var node = Nodes[i] ?? throw Fail($"node {i} is empty");
            if (string.IsNullOrEmpty(node.Name))
            {
                throw Fail($"node {i} ({node.GetType().Name}) has no Name");
            }

            if (!byName.TryAdd(node.Name, node))
            {
                throw Fail($"node \"{node.Name}\": the name is used twice");
            }

            // Joining rebuilds the node's ports, so a repeated Build starts without old
            // connections or end marks. It also sets the graph that the node's own check may need.
            node.Join(this);
            try
            {
                node.OnGraphLoaded();
            }
            catch (Exception e) when (e is not ContentException)
            {
                // Node checks throw plain exceptions that don't know the graph, so its name and
                // the node's are added here; a ContentException passes unchanged.
                throw Fail($"node \"{node.Name}\": {e.Message}");
            }
        }

        // Starts only after every node is registered, because a connection may lead to a node
        // later in the list.
        foreach (var connection in Connections)
        {
            var output = FindOutput(byName, connection.From, connection.Port);
            if (output.Connection != null)
            {
                throw Fail($"node \"{connection.From}\": port \"{connection.Port}\": connected twice");
            }

            if (!byName.TryGetValue(connection.To, out var target))
            {
                throw Fail($"node \"{connection.From}\": port \"{connection.Port}\": leads to \"{connection.To}\", which is not a state of the graph");
            }

            output.Connection = FindInput(target, connection);
        }

        // Follows the connections so that a port listed both ways is caught here.
        foreach (var end in DeliberateEnds)
        {
            var output = FindOutput(byName, end.Node, end.Port);
            if (output.Connection != null)
            {
                throw Fail($"node \"{end.Node}\": port \"{end.Port}\": is connected and also listed as a deliberate end");
            }

            output.IsDeliberateEnd = true;
        }

        foreach (var node in Nodes)
        {
            foreach (var port in node.Ports.Values)
            {
                // Inputs may stay unconnected; only outputs must lead somewhere or be marked as an
                // end.
                if (port.IsOutput && port.Connection == null && !port.IsDeliberateEnd)
                {
                    throw Fail($"node \"{node.Name}\": port \"{port.Name}\": not connected (connect it or list it under DeliberateEnds)");
                }
            }
        }
    }

    private NodePort FindOutput(Dictionary<string, State> byName, string nodeName, string portName)
    {
        if (!byName.TryGetValue(nodeName, out var node))
        {
            throw Fail($"node \"{nodeName}\": no such node (port \"{portName}\")");
        }

        if (node.GetOutputPort(portName) is { } port)
        {
            return port;
        }

        foreach (var list in GraphPorts.DynamicLists(node))
        {
            // Reached only when the port was not found, to give a clearer message: "ExitButtons 3"
            // on a list of two reports index 3 beyond 2. NumberStyles.None refuses signs and
            // blanks, so "ExitButtons -1" gets the general message below.
            var prefix = list + " ";
            if (portName.StartsWith(prefix, StringComparison.Ordinal)
                && int.TryParse(portName.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var index))
            {
                var count = CountDynamic(node, list);
                throw Fail($"node \"{nodeName}\": port \"{portName}\": {list} index {index} is beyond its list of {count}");
            }
        }

        throw Fail($"node \"{nodeName}\": port \"{portName}\": no such output port");
    }

    private NodePort FindInput(State target, GraphConnection connection)
    {
        foreach (var port in target.Ports.Values)
        {
            // An empty ToPort accepts the first input port found; otherwise the name must match
            // exactly.
            if (!port.IsOutput && (connection.ToPort.Length == 0 || port.Name == connection.ToPort))
            {
                return port;
            }
        }

        var what = connection.ToPort.Length == 0 ? "no input port" : $"no input port \"{connection.ToPort}\"";
        throw Fail($"node \"{connection.From}\": port \"{connection.Port}\": leads to \"{target.Name}\", which has {what}");
    }

    private static int CountDynamic(State node, string list)
    {
        var count = 0;
        foreach (var port in node.Ports.Keys)
        {
            // The blank after the list name keeps a list "Exit" from counting "ExitButtons 0".
            if (port.StartsWith(list + " ", StringComparison.Ordinal))
            {
                count++;
            }
        }

        return count;
    }

    private ContentException Fail(string message) => new($"popup graph {GraphName}: {message}");
}
