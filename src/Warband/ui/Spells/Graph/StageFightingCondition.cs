using System;
using Core.UI.Popups.Graph.Conditions;

namespace Warband.Core.UI.Graph;

/// <summary>True while a stage is being fought (the stage fighting flag).</summary>
[Serializable]
public sealed class StageFightingCondition : ICondition
{
    public bool Check() => RuntimeStagesStatesListener.IsStageStarted;
}
