using System;
using System.Collections.Generic;
using Core.UI.Popups.Abstract;
using Core.UI.Screens.Base;
using Warband.Engine;
using Warband.Engine.Data;

namespace Core.UI.Popups.Graph.States;

/// <summary>
/// Opens a popup of kind <typeparamref name="T"/> through the screen. An ordinary close completes through
/// <see cref="OnClose"/> while the node is still current and this is its latest popup; a transition the popup reports
/// completes through the port "ExitButtons i" of the first entry whose target matches. A transition does not close
/// the popup.
/// </summary>
[Serializable]
public class UIPopupNode<T> : State where T : Popup
{
    [Input]
    public readonly StateTransition Show = new();

    [Output]
    public readonly StateTransition OnClose = new();

    [Output(Dynamic = true)]
    public List<PopupTransition> ExitButtons = new();

    /// <summary>Content path of the popup template.</summary>
    public string Template = "";

    public bool HasBackground = true;

    private T? _template;
    private T? _instance;
    private int _runs;

    /// <summary>The template opened (read from <see cref="Template"/> when the graph loads, or set in code).</summary>
    public T? PopupTemplate
    {
        get => _template;
        set => _template = value;
    }

    /// <summary>The popup this node opened last.</summary>
    public T? Instance => _instance;

    public override void Run()
    {
        var screen = BaseScreen.Instance ?? throw new InvalidOperationException($"popup node \"{Name}\": no screen to open popups on");
        var template = _template ?? throw new InvalidOperationException($"popup node \"{Name}\": no popup template");
        var run = ++_runs;
        _instance = screen.InitAndShowPopup(template, HasBackground, null, () => OnPopupClosed(run), false, false);
        _instance.Callbacks.ClosedByCondition.AddListener(TransitionCallback);
    }

    /// <summary>Completes through the port of the first exit whose target is <paramref name="callback"/>; an unknown name is an argument error carrying it.</summary>
    public void TransitionCallback(string callback)
    {
        for (var i = 0; i < ExitButtons.Count; i++)
        {
            if (ExitButtons[i].Target == callback)
            {
                Complete(GraphPorts.DynamicName(nameof(ExitButtons), i));
                return;
            }
        }

        throw new ArgumentException(callback);
    }

    public override void OnEnded()
    {
        if (_instance != null && EngineObject.IsAlive(_instance))
        {
            _instance.Callbacks.ClosedByCondition.RemoveListener(TransitionCallback);
        }
    }

    protected internal override void OnGraphLoaded()
    {
        if (_template != null)
        {
            return;
        }

        var root = Resources.Load<SceneObject>(Template) ?? throw new InvalidOperationException($"popup template \"{Template}\" not found");
        _template = root.GetComponent<T>() ?? throw new InvalidOperationException($"template \"{Template}\" has no {typeof(T).Name}");
    }

    private void OnPopupClosed(int run)
    {
        if (run == _runs && ReferenceEquals(Graph.CurrentState, this))
        {
            Complete(nameof(OnClose));
        }
    }
}
