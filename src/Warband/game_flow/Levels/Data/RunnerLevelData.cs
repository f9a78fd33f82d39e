namespace Brackwell.Core.Runtime.Levels.Data;

/// <summary>A level built by the runner generator; it carries nothing of its own.</summary>
public sealed class RunnerLevelData : LevelDataBase
{
}
