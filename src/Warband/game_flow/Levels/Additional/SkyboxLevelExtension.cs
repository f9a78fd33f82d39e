using Core.Visual;
using Warband.Engine;
using Warband.Foundation;

namespace Brackwell.Core.Runtime.Levels.Data.Additional;

/// <summary>
/// Sets the scene-wide sky from the level's sky material; clearing leaves it. While the player has picked a theme with
/// a sky of its own, that sky is set instead.
/// </summary>
public sealed class SkyboxLevelExtension : ILevelExtensionData
{
    [Serialize]
    private SkyMaterial? _material;

    public SkyboxLevelExtension()
    {
    }

    public SkyboxLevelExtension(SkyMaterial material) => _material = material;

    public void Apply()
    {
        var chosen = VisualManager.IsChosenByPlayer ? VisualManager.SelectedVisual?.Sky : null;
        (chosen ?? _material)?.ApplyTo(GameWorld.Require());
    }

    public void Clear()
    {
    }
}
