using Brackwell.Modules.Configuration.Runtime.SO;

namespace Warband.Core;

/// <summary>How impacts are felt: the one switch for the camera shake of spell impacts, and its length.</summary>
public sealed class ImpactFeedbackConfig : ObjectConfig<ImpactFeedbackConfig>
{
    /// <summary>Spell impacts shake the battle camera (a short, subtle wobble) while true.</summary>
    public bool ShakeOnImpacts = true;

    /// <summary>Length of a spell impact's shake in seconds of real time.</summary>
    public float SpellShakeSeconds = 0.3f;
}
