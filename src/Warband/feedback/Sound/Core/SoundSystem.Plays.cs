using System;
using System.Collections;
using System.Collections.Generic;
using Brackwell.Modules.Utils.Extensions;
using Warband.Engine;
using Warband.Engine.Audio;
using Warband.Engine.Settings;

namespace Brackwell.Modules.Sound.Runtime.Core;

public sealed partial class SoundSystem
{
    /// <summary>A random entry of the name; a random clip of it at the entry's volume.</summary>
    public void PlayFx(string key)
    {
        if (!TryGetEntry(key, out var entry) || string.IsNullOrEmpty(entry.Key))
        {
            return;
        }

        if (entry.Clips != null)
        {
            PlaySoundFx(RandomClip(entry), entry.Volume);
        }
    }

    /// <summary>
    /// Plays as <see cref="PlayFx(string)"/> and runs <paramref name="endAction"/> once the sound object's
    /// source has stopped playing; at once when nothing can play (not ready, unknown name, sound off, no clip).
    /// </summary>
    public void PlayFx(string key, Action endAction)
    {
        if (!TryGetEntry(key, out var entry) || string.IsNullOrEmpty(entry.Key) || entry.Clips == null)
        {
            endAction();
            return;
        }

        StartRoutine(PlayAndWait(entry, endAction));
    }

    private IEnumerator PlayAndWait(SoundEntry entry, Action endAction)
    {
        var clip = RandomClip(entry);
        if (!_isInitialized || !SoundPlayer.SoundEnabled || clip == null)
        {
            endAction();
            yield break;
        }

        var fx = CreateFx();
        if (fx == null)
        {
            endAction();
            yield break;
        }

        fx.Play(clip, entry.Volume);
        while (EngineObject.IsAlive(fx) && fx.AudioSource != null && fx.AudioSource.IsPlaying)
        {
            yield return null;
        }

        endAction();
    }

    /// <summary>
    /// Plays a clip other than the one played last time for this name (remembered in the settings store
    /// across runs). An entry with fewer than two usable clips plays as <see cref="PlayFx(string)"/>.
    /// </summary>
    public void PlayNonRepeatingFx(string key)
    {
        if (!TryGetEntry(key, out var entry) || entry.Clips == null)
        {
            return;
        }

        var usable = _usableClips;
        usable.Clear();
        foreach (var clip in entry.Clips)
        {
            if (clip != null)
            {
                usable.Add(clip);
            }
        }

        if (usable.Count == 0)
        {
            return;
        }

        if (usable.Count < 2)
        {
            PlayFx(key);
            return;
        }

        var store = SettingsStore.Current;
        var oldNameKey = CachedOldSoundNameKey(key);
        var oldName = store.GetString(oldNameKey, "_");
        var fresh = _freshClips;
        fresh.Clear();
        foreach (var clip in usable)
        {
            if (clip.Name != oldName)
            {
                fresh.Add(clip);
            }
        }

        var picked = fresh.RandomElement();
        if (picked == null)
        {
            return;
        }

        store.SetString(oldNameKey, picked.Name);
        PlaySoundFx(picked.Clip, entry.Volume);
    }

    /// <summary>
    /// Draws a clip and plays it unless the sound object last started for this name is still playing that
    /// very clip; a different clip of the same name may overlap it.
    /// </summary>
    public void PlayUnplayedFx(string key)
    {
        // Rebuild the map with the live objects only, into the spare map so a call every frame allocates nothing.
        var alive = _spareClips;
        alive.Clear();
        foreach (var pair in _playingClips)
        {
            if (EngineObject.IsAlive(pair.Value))
            {
                alive.Add(pair.Key, pair.Value);
            }
        }

        _spareClips = _playingClips;
        _playingClips = alive;

        if (!TryGetEntry(key, out var entry) || string.IsNullOrEmpty(entry.Key) || entry.Clips == null)
        {
            return;
        }

        var clip = RandomClip(entry);
        if (_playingClips.TryGetValue(key, out var tracked) && IsPlayingClip(tracked, clip))
        {
            return;
        }

        _playingClips[key] = PlaySoundFxReturn(clip, entry.Volume);
    }

    /// <summary>Starts a random clip of the name looping, unless a loop already runs under the name.</summary>
    public void PlayLoopFx(string key)
    {
        if (!TryGetEntry(key, out var entry) || string.IsNullOrEmpty(entry.Key))
        {
            return;
        }

        PlayLoop(RandomClip(entry), key, entry.Volume);
    }

    /// <summary>Destroys the loop running under the name and forgets it.</summary>
    public void StopLoop(string key)
    {
        if (key == null || !_fxLoop.Remove(key, out var fx))
        {
            return;
        }

        if (EngineObject.IsAlive(fx))
        {
            SceneObject.Destroy(fx.SceneObject);
        }
    }

    private static bool IsPlayingClip(SoundFx? fx, AudioClip? clip)
    {
        var source = EngineObject.IsAlive(fx) ? fx.AudioSource : null;
        return source != null && clip != null && source.IsPlaying && ReferenceEquals(source.Clip, clip);
    }
}
