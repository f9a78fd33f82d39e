using System;
using Brackwell.Core.Runtime.Levels.Data;

namespace Warband.Modes.Runner;

/// <summary>Mode glue: one level of the runner's own list, with the factor its moving obstacles run at.</summary>
[Serializable]
public sealed class RunnerLevelEntry
{
    public LegacyRunnerLevelData? Level;

    /// <summary>The speed of every moving obstacle of the level, as a factor of its authored speed.</summary>
    public float ObstacleSpeed = 1f;

    /// <summary>The level's name on screen.</summary>
    public string Title = "";
}
