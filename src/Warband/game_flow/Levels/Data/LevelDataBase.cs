using System;
using Brackwell.Core.Runtime.Levels.Data.Additional;
using Warband.Engine;

namespace Brackwell.Core.Runtime.Levels.Data;

/// <summary>One level of the level list; its kind decides which generator builds it. Its extensions apply when it is built.</summary>
public abstract class LevelDataBase : DataAsset
{
    public AdditionData[] AdditionsData = Array.Empty<AdditionData>();
}
