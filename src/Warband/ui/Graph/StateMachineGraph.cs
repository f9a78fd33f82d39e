using System;
using System.Collections.Generic;
using Core.UI.Popups.Graph.Events;
using EventSystem.Runtime.Core.Dispose;
using Warband.Engine;

namespace Core.UI.Popups.Graph;

/// <summary>
/// A directed graph of states authored as a data asset: <see cref="Nodes"/> in order, <see cref="Connections"/>
/// from named output ports to named nodes, and the outputs meant to end the flow in <see cref="DeliberateEnds"/>.
/// The graph is checked when it loads. At run time exactly one state is current; listener nodes are global entry
/// points that take over whenever their event occurs. The run-time fields are reset by <see cref="Initialize"/> and
/// <see cref="Dispose"/>, since the asset is shared.
/// </summary>
public abstract partial class StateMachineGraph : DataAsset
{
    public List<State> Nodes = new();

    public List<GraphConnection> Connections = new();

    public List<GraphPortRef> DeliberateEnds = new();

    private EventDisposal _eventDisposal = new();
    private StartupSceneNode? _startNode;

    /// <summary>The running state, or null before the first run and after disposal.</summary>
    public State? CurrentState { get; private set; }

    /// <summary>Subscribes every listener node; the start node is the first <see cref="StartupSceneNode"/>.</summary>
    public void Initialize()
    {
        ThrowIfInvalid();
        _eventDisposal.Dispose();
        _eventDisposal = new EventDisposal();
        _startNode = null;
        foreach (var node in Nodes)
        {
            if (node is StartupSceneNode start)
            {
                _startNode = start;
                break;
            }
        }

        foreach (var node in Nodes)
        {
            if (node is EventListenerState listener)
            {
                listener.Subscribe(OnEventExecuted, _eventDisposal);
            }
        }
    }

    /// <summary>Runs from the start node; without one, logs "start node not found in the graph" and does not run.</summary>
    public void RunFromStart()
    {
        if (_startNode == null)
        {
            Warband.Engine.Diagnostics.Log.Error("start node not found in the graph", this);
            return;
        }

        SetState(_startNode);
    }

    /// <summary>Makes <paramref name="state"/> current (no longer observing the previous one) and runs it.</summary>
    public void SetState(State state)
    {
        if (CurrentState != null)
        {
            CurrentState.Completed -= OnStateCompleted;
        }

        CurrentState = state;
        state.Completed += OnStateCompleted;
        state.BeginRun();
        state.Run();
    }

    /// <summary>Forgets the current and start states and ends every listener subscription.</summary>
    public void Dispose()
    {
        if (CurrentState != null)
        {
            CurrentState.Completed -= OnStateCompleted;
        }

        CurrentState = null;
        _startNode = null;
        _eventDisposal.Dispose();
    }

    /// <summary>The node named <paramref name="name"/>, or null.</summary>
    public State? FindNode(string name)
    {
        foreach (var node in Nodes)
        {
            if (node.Name == name)
            {
                return node;
            }
        }

        return null;
    }

    internal void OnStateCompleted(State state)
    {
        if (state.NextState != null)
        {
            SetState(state.NextState);
        }
    }

    internal void OnEventExecuted(EventListenerState listener) => SetState(listener);
}
