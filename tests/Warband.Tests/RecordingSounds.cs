/*
 * Takes the place of the sound system in a test and lists the keys of played effects in call
 * order, whichever play method received them.
 */
using Brackwell.Modules.Sound.Runtime.Core;

namespace Warband.Tests;

/// <summary>A sound system that records the effects played.</summary>
public sealed class RecordingSounds : ISoundSystem
{
    public List<string> Played { get; } = new();

    public void PlayFx(string key) => Played.Add(key);

    public void PlayFx(string key, Action endAction)
    {
        Played.Add(key);
        // Runs inside the call, so code waiting for the sound's end continues without a frame
        // passing.
        endAction();
    }

    public void PlayUnplayedFx(string key) => Played.Add(key);

    public void PlayNonRepeatingFx(string key) => Played.Add(key);

    public void PlayLoopFx(string key) => Played.Add(key);

    public void StopLoop(string key)
    {
    }

    public SoundEntry? GetRandomSound(string soundName) => null;
}
