using Core.Visual;
using Warband.Engine;
using Warband.Engine.Rendering;
using Warband.Foundation;

namespace Brackwell.Core.Runtime.Levels.Data.Additional;

/// <summary>
/// Sets the scene's linear fog; clearing leaves the fog as it is (the next level sets its own or keeps this one). While
/// the player has picked a theme with a fog of its own, that fog is set instead.
/// </summary>
public sealed class FogLevelExtension : ILevelExtensionData
{
    [Serialize]
    private bool _enable;

    [Serialize]
    private Color _color = Color.White;

    [Serialize]
    private float _startDistance;

    [Serialize]
    private float _endDistance;

    public FogLevelExtension()
    {
    }

    public FogLevelExtension(bool enable, Color color, float startDistance, float endDistance)
    {
        _enable = enable;
        _color = color;
        _startDistance = startDistance;
        _endDistance = endDistance;
    }

    public void Apply()
    {
        var chosen = VisualManager.IsChosenByPlayer ? VisualManager.SelectedVisual?.Fog : null;
        (chosen ?? this).ApplyTo(GameWorld.Require());
    }

    /// <summary>Sets this fog on <paramref name="world"/>, whatever theme is picked.</summary>
    public void ApplyTo(World world)
    {
        var settings = RenderSettings.Of(world);
        settings.Fog = _enable;
        settings.FogColor = _color;
        settings.FogStart = _startDistance;
        settings.FogEnd = _endDistance;
    }

    public void Clear()
    {
    }
}
