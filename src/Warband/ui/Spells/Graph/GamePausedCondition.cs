using System;
using Core.Game;
using Core.UI.Popups.Graph.Conditions;

namespace Warband.Core.UI.Graph;

/// <summary>True while the game loop's pause state is set.</summary>
[Serializable]
public sealed class GamePausedCondition : ICondition
{
    public bool Check() => GameLogic.Instance?.States?.IsPaused == true;
}
