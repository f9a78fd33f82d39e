namespace Brackwell.Modules.Vibration.Runtime;

/// <summary>Haptic feedback in three strengths; the configured service is chosen in <see cref="VibrationConfig"/>.</summary>
public interface IVibrationService
{
    void VibrateLight();

    void VibrateMedium();

    void VibrateHard();

    void CancelAll();
}
