namespace Brackwell.Modules.Sound.Runtime.Core;

/// <summary>Temporary stand-in for the sound facade built on the extensions branch: no sound system is registered, so nothing plays.</summary>
public static class SoundPlayer
{
    public static void PlaySoundFx(string soundName)
    {
    }
}
