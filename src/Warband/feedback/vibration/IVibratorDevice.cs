namespace Brackwell.Modules.Vibration.Runtime;

/// <summary>The platform's vibration plugin: initialise, vibrate for a time, cancel, and a short preset pulse.</summary>
public interface IVibratorDevice
{
    void Init();

    void Vibrate(long milliseconds);

    void Cancel();

    /// <summary>The short preset pulse (a light "pop").</summary>
    void VibratePop();
}
