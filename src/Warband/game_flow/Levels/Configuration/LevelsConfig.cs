using System;
using Brackwell.Core.Runtime.Levels.Data;
using Brackwell.Modules.Configuration.Runtime.SO;
using Warband.Engine.Data;

namespace Brackwell.Core.Runtime.Levels.Configuration;

/// <summary>The level list: tutorial levels, played once, then main levels, repeated in a loop.</summary>
public sealed class LevelsConfig : ObjectConfig<LevelsConfig>
{
    [Limits(0, 10000, NoNullEntries = true)]
    public LevelDataBase[] Tutorial = Array.Empty<LevelDataBase>();

    [Limits(1, 10000, NoNullEntries = true)]
    public LevelDataBase[] Main = Array.Empty<LevelDataBase>();
}
