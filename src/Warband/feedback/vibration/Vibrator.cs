namespace Brackwell.Modules.Vibration.Runtime;

/// <summary>
/// The vibration plugin facade. The device is the desktop stand-in unless the host installs another one; tests
/// put a fresh stand-in back with <see cref="Reset"/>.
/// </summary>
public static class Vibrator
{
    /// <summary>Length of the short preset pulse in milliseconds.</summary>
    public const long PopMilliseconds = 15;

    private static IVibratorDevice _device = new DesktopVibrator();

    public static IVibratorDevice Device
    {
        get => _device;
        set => _device = value ?? new DesktopVibrator();
    }

    public static void Init() => _device.Init();

    /// <summary>A pulse of <paramref name="milliseconds"/>; none while the player's switch (<see cref="VibrationSettings"/>) is off.</summary>
    public static void Vibrate(long milliseconds)
    {
        if (VibrationSettings.IsOn)
        {
            _device.Vibrate(milliseconds);
        }
    }

    public static void Cancel() => _device.Cancel();

    /// <summary>The short preset pulse; none while the player's switch is off.</summary>
    public static void VibratePop()
    {
        if (VibrationSettings.IsOn)
        {
            _device.VibratePop();
        }
    }

    /// <summary>Installs a new desktop stand-in (tests only).</summary>
    internal static void Reset() => _device = new DesktopVibrator();
}
