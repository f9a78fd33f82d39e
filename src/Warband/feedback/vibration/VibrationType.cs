namespace Brackwell.Modules.Vibration.Runtime;

/// <summary>The three strengths of haptic feedback.</summary>
public enum VibrationType
{
    Light = 0,
    Medium = 1,
    Hard = 2,
}
