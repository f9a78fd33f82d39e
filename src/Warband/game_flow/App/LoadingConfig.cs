using Brackwell.Modules.Configuration.Runtime.SO;

namespace Brackwell.Core.Runtime.App;

/// <summary>What the loading screen loads.</summary>
public sealed class LoadingConfig : ObjectConfig<LoadingConfig>
{
    /// <summary>The name of the game scene in the build list; authored, no default.</summary>
    public string GameSceneName = "";
}
