using Warband.Engine;

namespace Brackwell.Modules.Vibration.Runtime;

/// <summary>
/// Drives the device vibrator with one pulse length per strength (milliseconds). Creating it initialises the
/// vibrator; an authored service is created when its configuration asset loads.
/// </summary>
public sealed class SimpleVibration : IVibrationService
{
    [Serialize]
    private long _lightDuration = 20;

    [Serialize]
    private long _mediumDuration = 40;

    [Serialize]
    private long _hardDuration = 80;

    public SimpleVibration()
    {
        Vibrator.Init();
    }

    public SimpleVibration(long light, long medium, long hard)
        : this()
    {
        _lightDuration = light;
        _mediumDuration = medium;
        _hardDuration = hard;
    }

    public long LightDuration => _lightDuration;

    public long MediumDuration => _mediumDuration;

    public long HardDuration => _hardDuration;

    public void VibrateLight() => Vibrator.Vibrate(_lightDuration);

    public void VibrateMedium() => Vibrator.Vibrate(_mediumDuration);

    public void VibrateHard() => Vibrator.Vibrate(_hardDuration);

    public void CancelAll() => Vibrator.Cancel();
}
