using Warband.Engine;
using Warband.Engine.Rendering;

namespace Brackwell.Core.Runtime.Levels.Data.Additional;

/// <summary>Sets the scene's linear fog; clearing leaves the fog as it is (the next level sets its own or keeps this one).</summary>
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
        var settings = RenderSettings.Of(World.Current!);
        settings.Fog = _enable;
        settings.FogColor = _color;
        settings.FogStart = _startDistance;
        settings.FogEnd = _endDistance;
    }

    public void Clear()
    {
    }
}
