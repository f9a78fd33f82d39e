using Brackwell.Modules.Configuration.Runtime.SO;

namespace Brackwell.Core.Runtime.App;

/// <summary>Application-wide settings read at start-up.</summary>
public sealed class ApplicationConfig : ObjectConfig<ApplicationConfig>
{
    /// <summary>The frame rate the game aims for, set once after the first scene has loaded.</summary>
    public int TargetFrameRate = 60;
}
