using Brackwell.Modules.Configuration.Runtime.SO;

namespace Core.Game.Configuration;

/// <summary>Delays of the game loop, in seconds of game time.</summary>
public sealed class GameLoopDelaysConfig : ObjectConfig<GameLoopDelaysConfig>
{
    /// <summary>Available to scene callbacks; the game loop itself does not wait after a win.</summary>
    public float AfterWin = 3f;

    /// <summary>From a fail to the lose popup.</summary>
    public float AfterLose = 3f;
}
