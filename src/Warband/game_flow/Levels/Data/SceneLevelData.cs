namespace Brackwell.Core.Runtime.Levels.Data;

/// <summary>A level that is a scene of the build list.</summary>
public sealed class SceneLevelData : LevelDataBase
{
    public int BuildIndex;
}
