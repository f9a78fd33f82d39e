using System;

namespace Core.UI.Popups.Graph;

/// <summary>Where a graph's run from the start begins: completes at once through <see cref="Output"/>.</summary>
[Serializable]
public sealed class StartupSceneNode : State
{
    [Output]
    public readonly StateTransition Output = new();

    public override void Run() => Complete(nameof(Output));
}
