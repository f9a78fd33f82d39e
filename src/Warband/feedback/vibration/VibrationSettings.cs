using Brackwell.Modules.Saving.Runtime;

namespace Brackwell.Modules.Vibration.Runtime;

/// <summary>
/// The player's vibration switch, saved as the int "VibrationState" (1 on, 0 off; on when never saved), beside the
/// sound and music switches. While it is off, the vibration manager sends no pulse and no screen shake (the desktop's
/// stand-in for a pulse, and the battle's impact shake) starts.
/// </summary>
public static class VibrationSettings
{
    public const string StateKey = "VibrationState";

    /// <summary>Whether pulses and shakes are wanted; read from the store on each call (a memory read).</summary>
    public static bool IsOn => SaveManager.Load(StateKey, 1) != 0;

    /// <summary>Saves the switch; turning it off also stops a shake that runs.</summary>
    public static void Set(bool isOn)
    {
        SaveManager.Save(StateKey, isOn ? 1 : 0);
        if (!isOn)
        {
            ScreenShake.StopAll();
        }
    }
}
