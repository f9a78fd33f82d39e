using System;
using Brackwell.Core.Runtime.Levels.Data;
using Brackwell.Modules.Configuration.Runtime.SO;

namespace Brackwell.Core.Runtime.Levels.Configuration;

/// <summary>The level list: tutorial levels, played once, then main levels, repeated in a loop.</summary>
public sealed class LevelsConfig : ObjectConfig<LevelsConfig>
{
    public LevelDataBase[] Tutorial = Array.Empty<LevelDataBase>();

    public LevelDataBase[] Main = Array.Empty<LevelDataBase>();
}
