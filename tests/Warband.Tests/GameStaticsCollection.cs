namespace Warband.Tests;

/// <summary>Test classes that touch the game's process-wide facades run one at a time.</summary>
[CollectionDefinition("Game statics", DisableParallelization = true)]
public sealed class GameStaticsCollection
{
}
