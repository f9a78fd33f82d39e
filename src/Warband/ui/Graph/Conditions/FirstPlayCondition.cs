using System;
using Core.Player;

namespace Core.UI.Popups.Graph.Conditions;

/// <summary>True during the very first play of the game (the play counter is at most 1), when the tutorial shows.</summary>
[Serializable]
public sealed class FirstPlayCondition : ICondition
{
    public bool Check() => PlayerStats.PlaysCount <= 1;
}
