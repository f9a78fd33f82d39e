using System;
using Brackwell.Core.Runtime.Levels;

namespace Core.UI.Popups.Graph.Conditions;

/// <summary>True while the end-of-level choice of a won level waits to be picked (the game was closed before the pick).</summary>
[Serializable]
public sealed class PendingUpgradeOfferCondition : ICondition
{
    public bool Check() => WonLevelProgress.PendingOfferSeed != null;
}
