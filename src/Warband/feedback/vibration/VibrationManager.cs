namespace Brackwell.Modules.Vibration.Runtime;

/// <summary>Forwards to the service configured in <see cref="VibrationConfig"/>, read on every call; pulses are dropped while the player's switch (<see cref="VibrationSettings"/>) is off.</summary>
public static class VibrationManager
{
    /// <summary>The configured service (null when the configuration names none).</summary>
    public static IVibrationService? GlobalService => VibrationConfig.Instance?.Service;

    public static void VibrateLight()
    {
        if (VibrationSettings.IsOn)
        {
            GlobalService?.VibrateLight();
        }
    }

    public static void VibrateMedium()
    {
        if (VibrationSettings.IsOn)
        {
            GlobalService?.VibrateMedium();
        }
    }

    public static void VibrateHard()
    {
        if (VibrationSettings.IsOn)
        {
            GlobalService?.VibrateHard();
        }
    }

    public static void CancelAll() => GlobalService?.CancelAll();

    /// <summary>Light, medium or hard by <paramref name="type"/>; any other value does nothing.</summary>
    public static void Vibrate(VibrationType type)
    {
        switch (type)
        {
            case VibrationType.Light:
                VibrateLight();
                break;
            case VibrationType.Medium:
                VibrateMedium();
                break;
            case VibrationType.Hard:
                VibrateHard();
                break;
        }
    }
}
