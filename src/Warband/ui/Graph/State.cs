using System;
using System.Collections.Generic;
using Warband.Engine;
using Warband.Engine.Diagnostics;

namespace Core.UI.Popups.Graph;

/// <summary>
/// A node of a state-machine graph. <see cref="Run"/> is called when the graph makes the node current; the node
/// ends itself through <see cref="Complete(NodePort?)"/>, which leads the graph along the port's connection.
/// Nodes are named in the graph file; connections refer to them by name.
/// </summary>
[Serializable]
public abstract class State
{
    /// <summary>The node's name in its graph (unique there).</summary>
    public string Name = "";

    private StateMachineGraph? _stateMachine;
    private Dictionary<string, NodePort>? _ports;

    /// <summary>Raised by a completion, with this node.</summary>
    public event Action<State>? Completed;

    /// <summary>True once the node completed since it was last made current.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The node the last completion leads to.</summary>
    public State? NextState { get; private set; }

    /// <summary>The graph the node belongs to; "Cannot use state out of state machine" for a node outside one.</summary>
    public StateMachineGraph Graph => _stateMachine ?? throw new InvalidOperationException("Cannot use state out of state machine");

    /// <summary>The node's ports by name (outputs and inputs), known once the node joined a graph.</summary>
    public IReadOnlyDictionary<string, NodePort> Ports => _ports ??= GraphPorts.Build(this);

    /// <summary>Called when the node becomes current.</summary>
    public abstract void Run();

    /// <summary>Called by a completion before <see cref="Completed"/>; does nothing by default.</summary>
    public virtual void OnEnded()
    {
    }

    /// <summary>The output port named <paramref name="name"/>, or null.</summary>
    public NodePort? GetOutputPort(string name) => Ports.TryGetValue(name, out var port) && port.IsOutput ? port : null;

    /// <summary>Completes through the output port named <paramref name="portName"/>.</summary>
    public void Complete(string portName) => Complete(GetOutputPort(portName));

    /// <summary>
    /// Ends the node through <paramref name="output"/>: with no connected port, logs "output node is null" (a port the
    /// file marks as a deliberate end stays silent) and the graph stays here; otherwise sets <see cref="NextState"/>
    /// and <see cref="IsDone"/>, calls <see cref="OnEnded"/> and raises <see cref="Completed"/>.
    /// </summary>
    public void Complete(NodePort? output)
    {
        if (output?.Connection == null)
        {
            if (output is not { IsDeliberateEnd: true })
            {
                Log.Error("output node is null", _stateMachine);
            }

            return;
        }

        NextState = output.Connection.Node;
        IsDone = true;
        OnEnded();
        Completed?.Invoke(this);
    }

    /// <summary>Checks the node's own fields when its graph loads; a fault is thrown as an exception whose message names it.</summary>
    protected internal virtual void OnGraphLoaded()
    {
    }

    internal void Join(StateMachineGraph graph)
    {
        _stateMachine = graph;
        _ports = GraphPorts.Build(this);
    }

    internal void BeginRun() => IsDone = false;
}
