/*
 * Branches a popup graph on a yes/no question: running the node asks its condition and leaves at
 * once through one of two outputs.
 */
using System;

namespace Core.UI.Popups.Graph.Conditions;

/// <summary>Completes through <see cref="True"/> when <see cref="Condition"/> holds, else through <see cref="False"/>.</summary>
[Serializable]
public sealed class ConditionState : State
{
    [Input]
    public readonly StateTransition Input = new();

    [Output]
    public readonly StateTransition True = new();

    [Output]
    public readonly StateTransition False = new();

    public ICondition? Condition;

    public override void Run() => Complete(Condition != null && Condition.Check() ? nameof(True) : nameof(False));

    /// <summary>
    /// Runs while the graph links, so a missing condition fails the build instead of silently
    /// taking False.
    /// </summary>
    protected internal override void OnGraphLoaded()
    {
        if (Condition == null)
        {
            throw new InvalidOperationException("no Condition");
        }
    }
}
