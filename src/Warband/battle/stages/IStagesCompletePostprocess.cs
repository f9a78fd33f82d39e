using System;

namespace Warband.Core.Stages;

/// <summary>A step that runs when a stage has been won; the stage runs its steps strictly one after another.</summary>
public interface IStagesCompletePostprocess
{
    /// <summary>Starts the step; <paramref name="endCallback"/> must be called once, when the next step may begin.</summary>
    void Invoke(Action endCallback);
}
