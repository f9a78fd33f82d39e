using Brackwell.Modules.Configuration.Runtime.SO;
using Warband.Engine;
using Warband.Engine.Mathematics;

namespace Misc.Effects;

/// <summary>How fake shadows sit under their owners: the lift above the ground and the size by the owner's height.</summary>
public sealed class FakeShadowConfig : ObjectConfig<FakeShadowConfig>
{
    [Serialize]
    private float _yOffset = 0.1f;

    [Serialize]
    private Curve _scaleByDistance = Curve.Constant(1f);

    /// <summary>Height of the shadow above its owner's base.</summary>
    public float YOffset => _yOffset;

    /// <summary>Scale factor by the owner's distance from the shadow's lift.</summary>
    public Curve ScaleByDistance => _scaleByDistance;
}
