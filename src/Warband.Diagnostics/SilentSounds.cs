using Brackwell.Modules.Sound.Runtime.Core;

namespace Warband.Diagnostics;

/// <summary>A sound system that plays nothing, for benchmarks that leave the sound system's own cost out.</summary>
internal sealed class SilentSounds : ISoundSystem
{
    public void PlayFx(string key)
    {
    }

    public void PlayFx(string key, Action endAction) => endAction();

    public void PlayUnplayedFx(string key)
    {
    }

    public void PlayNonRepeatingFx(string key)
    {
    }

    public void PlayLoopFx(string key)
    {
    }

    public void StopLoop(string key)
    {
    }

    public SoundEntry? GetRandomSound(string soundName) => null;
}
