using System;

namespace Brackwell.Modules.Sound.Runtime.Core;

/// <summary>Plays named sounds from a library. Every play is a silent no-op for an unknown name.</summary>
public interface ISoundSystem
{
    void PlayFx(string key);

    /// <summary>Plays the sound and runs <paramref name="endAction"/> when it has finished (at once when nothing plays).</summary>
    void PlayFx(string key, Action endAction);

    /// <summary>Plays unless the sound object last started for this name is still playing the drawn clip.</summary>
    void PlayUnplayedFx(string key);

    /// <summary>Avoids playing the clip played last time for this name, remembered across runs.</summary>
    void PlayNonRepeatingFx(string key);

    void PlayLoopFx(string key);

    void StopLoop(string key);

    SoundEntry? GetRandomSound(string soundName);
}
