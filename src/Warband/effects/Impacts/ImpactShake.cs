using Warband.Engine;

namespace Warband.Core.Effects;

/// <summary>
/// Put on a spell's effect whose timeline calls <see cref="Shake"/> at its impact: the scene's
/// <see cref="HitEffects"/> shakes the camera (unless the player switched vibration off).
/// </summary>
public sealed class ImpactShake : Component
{
    /// <summary>The impact (an animation event of the effect).</summary>
    [Invokable]
    public void Shake() => HitEffects.Of(World)?.SpellImpact();
}
