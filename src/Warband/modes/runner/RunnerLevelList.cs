using System;
using Warband.Engine;

namespace Warband.Modes.Runner;

/// <summary>
/// Mode glue: the runner's levels, in play order, kept apart from the battle's level list (content
/// "Runner/RunnerLevels"). An empty list, a level left out or a speed factor of zero or less is refused at load.
/// </summary>
public sealed class RunnerLevelList : DataAsset
{
    /// <summary>The list's content path.</summary>
    public const string ContentPath = "Runner/RunnerLevels";

    public RunnerLevelEntry[] Levels = Array.Empty<RunnerLevelEntry>();

    protected override void OnLoaded()
    {
        var file = AssetPath + ".json";
        if (Levels.Length == 0)
        {
            throw new ContentException(file, "$.Levels", "the runner needs at least one level");
        }

        for (var i = 0; i < Levels.Length; i++)
        {
            if (Levels[i]?.Level == null)
            {
                throw new ContentException(file, $"$.Levels[{i}].Level", "no runner level named");
            }

            if (!(Levels[i].ObstacleSpeed > 0f))
            {
                throw new ContentException(file, $"$.Levels[{i}].ObstacleSpeed", $"the obstacle speed factor must be more than 0, not {Levels[i].ObstacleSpeed}");
            }
        }
    }
}
