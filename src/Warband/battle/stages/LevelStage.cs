using System;
using System.Collections.Generic;
using Brackwell.Modules.Saving.Runtime;
using EventSystem.Runtime.Core.Managers;
using Warband.Engine;
using Warband.Engine.Diagnostics;
using Warband.Engine.Data;
using Warband.Engine.Mathematics;
using Warband.Engine.Rendering;

namespace Warband.Core.Stages;

/// <summary>
/// The root of one stage: its footprint, its callback lists and its completion steps. <see cref="StartStage"/>
/// spawns the armies (through <see cref="Events.OnStart"/>) and raises <see cref="RuntimeStagesStates.InitStage"/>;
/// <see cref="EndWithWin"/> runs the completion steps one after another and then reports success and cleans up.
/// </summary>
public sealed class LevelStage : Component
{
    /// <summary>The stage's footprint relative to its position; its extents space the stages apart.</summary>
    public Bounds Bound;

    public Events Callbacks = new();

    public Color DebugColor = Color.Red;

    public bool IsShowGizmosAlways;

    private IStagesCompletePostprocess[] _postprocessors = Array.Empty<IStagesCompletePostprocess>();

    /// <summary>True from <see cref="StartStage"/> until the completion sequence has ended.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The completion steps found on this object at creation, in component order.</summary>
    public IReadOnlyList<IStagesCompletePostprocess> Postprocessors => _postprocessors;

    /// <summary>Spawns the stage (OnStart), marks it active, raises InitStage.</summary>
    public void StartStage()
    {
        Callbacks.OnStart.Invoke();
        IsActive = true;
        EventManager.Invoke(RuntimeStagesStates.InitStage);
    }

    /// <summary>
    /// Invokes OnStartInvokingCokmpletedSequesnce, then the completion steps in order; when the last one hands over,
    /// invokes OnSuccessCompleted (its saved writes in one commit), clears <see cref="IsActive"/> and cleans up. A stage without steps never completes.
    /// </summary>
    public void EndWithWin()
    {
        Callbacks.OnStartInvokingCokmpletedSequesnce.Invoke();
        if (_postprocessors.Length == 0)
        {
            Log.Warning($"{Name}: stage has no completion step and cannot complete", this);
            return;
        }

        var index = 0;
        Action? next = null;
        next = () =>
        {
            index++;
            if (index >= _postprocessors.Length)
            {
                // The stage's reward and the saved index of the stage to play next are written by these callbacks:
                // one commit, so a kill between them cannot pay the reward twice.
                using (SaveManager.Batch())
                {
                    Callbacks.OnSuccessCompleted.Invoke();
                }

                IsActive = false;
                CleanUp();
                return;
            }

            _postprocessors[index].Invoke(next!);
        };
        _postprocessors[0].Invoke(next);
    }

    /// <summary>Invokes OnCleanUp.</summary>
    public void CleanUp() => Callbacks.OnCleanUp.Invoke();

    protected override void OnCreate()
    {
        var found = new List<IStagesCompletePostprocess>();
        SceneObject.GetComponents(found);
        _postprocessors = found.ToArray();
    }

    /// <summary>The stage's callback lists.</summary>
    public sealed class Events
    {
        public CallbackList OnStart = new();

        public CallbackList OnStartInvokingCokmpletedSequesnce = new();

        public CallbackList OnCleanUp = new();

        public CallbackList OnSuccessCompleted = new();
    }
}
