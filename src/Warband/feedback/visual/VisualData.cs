using Brackwell.Core.Runtime.Levels.Data.Additional;
using Warband.Engine;

namespace Core.Visual;

/// <summary>
/// A visual variant (theme) of the game world; scene objects tagged with it show only while it is selected. Its
/// optional <see cref="Sky"/> and <see cref="Fog"/> are the theme's own atmosphere: shown instead of a level's while
/// the player has picked this theme in the settings.
/// </summary>
public class VisualData : DataAsset
{
    public SkyMaterial? Sky;

    public FogLevelExtension? Fog;
}
