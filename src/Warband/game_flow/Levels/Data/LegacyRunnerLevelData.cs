using Brackwell.Core.Runtime.Levels.Data.Legacy;
using Brackwell.Core.Runtime.Player.Configuration;
using Core.Game.Configuration;
using Warband.Engine;
using Warband.Engine.Data;

namespace Brackwell.Core.Runtime.Levels.Data;

/// <summary>
/// A runner level: the length of the run (<see cref="distance"/>, metres from the start), the player's settings,
/// the track's pieces and the level's sky and fog. Checked as it loads: a negative distance, a missing element list,
/// a level without fill elements or an element without a reference point is a content error naming the file and field.
/// </summary>
public sealed class LegacyRunnerLevelData : LevelDataBase
{
    public float distance = 50f;

    public PlayerParameters player = new();

    public LevelElementsData LevelElements = new();

    public GameViewParameters view = new();

    protected override void OnLoaded()
    {
        var file = AssetPath + ".json";
        if (distance < 0f || float.IsNaN(distance))
        {
            throw new ContentException(file, "$.distance", $"the run's distance must be zero or more, not {distance}");
        }

        if (LevelElements == null)
        {
            throw new ContentException(file, "$.LevelElements", "a runner level needs its track elements");
        }

        var world = Warband.Foundation.GameWorld.Current ?? throw new ContentException(file, "$", "a runner level loads inside a running world");
        LevelElements.Resolve(ContentDatabase.Of(world), file, "$.LevelElements");
    }
}
