using Brackwell.Modules.Vibration.Runtime;
using Warband.Engine;

namespace Warband.Core;

/// <summary>
/// Put on an effect whose timeline calls <see cref="Shake"/> at its impact: the battle camera's
/// <see cref="ScreenShake"/> runs for the configured length, unless <see cref="ImpactFeedbackConfig.ShakeOnImpacts"/>
/// is off.
/// </summary>
public sealed class ImpactShake : Component
{
    /// <summary>Asks for the impact's shake (an animation event of the effect).</summary>
    [Invokable]
    public void Shake()
    {
        // Without an authored config the defaults hold: shake on, 0.3 s.
        var config = ImpactFeedbackConfig.Instance;
        var seconds = config?.SpellShakeSeconds ?? 0.3f;
        if (!(config?.ShakeOnImpacts ?? true) || seconds <= 0f)
        {
            return;
        }

        ScreenShake.Request(seconds);
    }
}
