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
        var config = ImpactFeedbackConfig.Instance;
        if (config is not { ShakeOnImpacts: true } || config.SpellShakeSeconds <= 0f)
        {
            return;
        }

        ScreenShake.Request(config.SpellShakeSeconds);
    }
}
