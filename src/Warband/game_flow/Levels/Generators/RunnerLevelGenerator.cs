using Brackwell.Core.Runtime.Levels.Data;

namespace Brackwell.Core.Runtime.Levels.Generators;

/// <summary>Accepts runner levels and builds nothing itself; their extensions still apply.</summary>
public sealed class RunnerLevelGenerator : LevelGenerator<RunnerLevelData>
{
    protected override void OnGenerated(RunnerLevelData data)
    {
    }

    protected override void OnCleanUp()
    {
    }
}
