using Brackwell.Modules.Configuration.Runtime.SO;

namespace Brackwell.Modules.Vibration.Runtime;

/// <summary>The vibration service the game uses (Configs/VibrationConfig).</summary>
public sealed class VibrationConfig : ObjectConfig<VibrationConfig>
{
    /// <summary>The service every <see cref="VibrationManager"/> call goes to; none means no vibration.</summary>
    public IVibrationService? Service;
}
